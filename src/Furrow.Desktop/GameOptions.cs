namespace Furrow.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record GameOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int Frames { get; init; }
    public bool? Network { get; init; }
    public float? LoadingSeconds { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public string? RemoteConfig { get; init; }
    public bool Developer { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>The farm level (1-based) to open directly.</summary>
    public int? Level { get; init; }

    public float? ScreenshotEvery { get; init; }

    /// <summary>The tester's forced crash: the frame (1-based) that fails.</summary>
    public int? CrashAtFrame { get; init; }

    /// <summary>Where to save the game's icon as a PNG, instead of playing.</summary>
    public string? WriteIcon { get; init; }
}
