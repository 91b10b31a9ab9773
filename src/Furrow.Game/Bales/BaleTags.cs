using Furrow.Platform.Scenes;

namespace Furrow.Game.Bales;

/// <summary>How the bale machines know each other: the tags on the fork and the front hitch, and the bale's layer.</summary>
public static class BaleTags
{
    /// <summary>The fork's lower body, which a bale's volume feels.</summary>
    public const string LiftObject = "LiftObject";

    /// <summary>A tractor's front hitch zone, which the lifter's pick-up zone feels.</summary>
    public const string FrontAttachment = "FrontAttachment";

    public const string LoaderItemName = "LoaderItem";

    /// <summary>The layer bales are on, so the loader takes them.</summary>
    public const int LoaderItemLayer = 20;

    /// <summary>Names the bale layer; the builders call it before they put a bale on it.</summary>
    public static int LoaderItem()
    {
        if (Layers.LayerToName(LoaderItemLayer) != LoaderItemName) Layers.Define(LoaderItemLayer, LoaderItemName);
        return LoaderItemLayer;
    }

    public static bool IsLoaderItem(SceneObject o) => Layers.LayerToName(o.Layer) == LoaderItemName;
}
