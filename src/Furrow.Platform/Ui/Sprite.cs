using System.Numerics;

namespace Furrow.Platform.Ui;

/// <summary>The icons the game draws with its own vector art (<see cref="IconArt"/>).</summary>
public enum IconKind
{
    None,
    Coin, Lock, Play, Pause, Gear, MusicNote, Speaker, SpeakerOff, Star, StarEmpty,
    ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Close, Check,
    Farmer, Tractor, Fish, Drone, Home, Restart, Fuel, SteeringWheel, Heart, Trophy, Hand, Info,
    Harvester, Excavator,
}

/// <summary>
/// A picture made by our own code: a vector icon, or RGBA pixels. Backends cache what they build
/// from a pixel sprite and rebuild it when <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite
{
    private static readonly Dictionary<IconKind, Sprite> Icons = new();

    private Sprite(string name, IconKind icon, int width, int height, byte[]? pixels)
    {
        Name = name;
        Icon = icon;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public IconKind Icon { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top; null for vector icons.</summary>
    public byte[]? Pixels { get; }

    public bool IsIcon => Pixels is null;

    public int Version { get; private set; }

    /// <summary>The size a picture takes from <see cref="Picture.SetNativeSize"/>.</summary>
    public Vector2 NativeSize => new(Width, Height);

    /// <summary>The shared sprite of a vector icon (128×128 native).</summary>
    public static Sprite Of(IconKind icon)
    {
        lock (Icons)
        {
            if (!Icons.TryGetValue(icon, out var s)) Icons[icon] = s = new Sprite(icon.ToString(), icon, 128, 128, null);
            return s;
        }
    }

    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        return new Sprite(name, IconKind.None, width, height, rgba);
    }

    /// <summary>Tells backends the pixels were changed in place.</summary>
    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
