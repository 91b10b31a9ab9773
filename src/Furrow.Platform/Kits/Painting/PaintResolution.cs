namespace Furrow.Platform.Kits.Painting;

/// <summary>How many cells a field mask has on a side for the screen it is seen on.</summary>
public static class PaintResolution
{
    public const int Small = 512;

    public const int Large = 1024;

    /// <summary>Screens taller than 720 pixels get the finer mask.</summary>
    public static int ForScreenHeight(int screenHeight) => screenHeight > 720 ? Large : Small;
}
