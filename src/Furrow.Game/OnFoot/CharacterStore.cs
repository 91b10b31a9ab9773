using Furrow.Game.Core;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>
/// The outfit piece objects of one farmer model, by kind, in the order of the profile's piece
/// lists (piece i of a kind is profile record i). A piece can span limbs (a shirt's sleeves, a
/// pair of shoes): its other parts are linked to it and shown and hidden with it.
/// </summary>
public sealed class CharacterStore : Component
{
    public List<SceneObject> playerHairs = new();
    public List<SceneObject> playerShirts = new();
    public List<SceneObject> playerPents = new();
    public List<SceneObject> playerShoes = new();

    private readonly Dictionary<SceneObject, List<SceneObject>> linked = new();

    public List<SceneObject> Pieces(SkinType kind) => kind switch
    {
        SkinType.hairs => playerHairs,
        SkinType.shirt => playerShirts,
        SkinType.pent => playerPents,
        _ => playerShoes,
    };

    public int Count(SkinType kind) => Pieces(kind).Count;

    /// <summary>Adds a part under another limb that belongs to the piece.</summary>
    public void Link(SceneObject piece, SceneObject part)
    {
        if (!linked.TryGetValue(piece, out var parts)) linked[piece] = parts = new List<SceneObject>();
        parts.Add(part);
        part.SetActive(piece.ActiveSelf);
    }

    public void SetVisible(SceneObject piece, bool visible)
    {
        piece.SetActive(visible);
        if (linked.TryGetValue(piece, out var parts))
            foreach (var p in parts) p.SetActive(visible);
    }

    /// <summary>Hides every piece of the kind.</summary>
    public void HideAll(SkinType kind)
    {
        foreach (var p in Pieces(kind)) SetVisible(p, false);
    }

    /// <summary>Shows piece <paramref name="index"/> of the kind; false (nothing shown) when out of range.</summary>
    public bool Show(SkinType kind, int index)
    {
        var list = Pieces(kind);
        if ((uint)index >= (uint)list.Count) return false;
        SetVisible(list[index], true);
        return true;
    }

    /// <summary>Only piece <paramref name="index"/> of the kind.</summary>
    public bool Wear(SkinType kind, int index)
    {
        HideAll(kind);
        return Show(kind, index);
    }

    /// <summary>The first piece of the kind that is shown, or -1 when none is.</summary>
    public int Worn(SkinType kind)
    {
        var list = Pieces(kind);
        for (int i = 0; i < list.Count; i++) if (list[i].ActiveSelf) return i;
        return -1;
    }
}
