/*
 * Holds the materials that the machine and implement builders hand to their model parts, each
 * created once as a static field. The same object goes to many parts, so treat it as read-only and
 * make a new material for a one-off look.
 */
using Furrow.Content.Showcase;
using Furrow.Platform.Rendering;

namespace Furrow.Content.MachineKit;

/// <summary>The machines' paint: a red tractor, a green harvester, yellow implements, a blue pickup, an orange digger.</summary>
internal static class MachineLook
{
    public static readonly Material Red = ModelBuilder.Paint(FarmModels.TractorRed, 0.4f);
    public static readonly Material Green = ModelBuilder.Paint(Color.FromHex(0x3FA34D), 0.4f);
    public static readonly Material Yellow = ModelBuilder.Paint(Color.FromHex(0xF2C230), 0.4f);
    public static readonly Material Blue = ModelBuilder.Paint(Color.FromHex(0x2F6DB5), 0.5f);
    public static readonly Material Orange = ModelBuilder.Paint(Color.FromHex(0xF28C28), 0.4f);
    public static readonly Material Dark = ModelBuilder.Paint(Color.FromHex(0x2E2F33), 0.2f);
    public static readonly Material Steel = ModelBuilder.Paint(Color.FromHex(0x7A828B), 0.5f);
    /// <summary>
    /// Built directly rather than through Paint, because it needs an alpha below 1 to be seen
    /// through.
    /// </summary>
    public static readonly Material Glass = new(FarmModels.Glass.WithAlpha(0.6f)) { Specular = 0.9f, Name = "Cab glass" };
    public static readonly Material Tyre = ModelBuilder.Paint(FarmModels.Tyre, 0.05f);
    public static readonly Material Hub = ModelBuilder.Paint(FarmModels.HubYellow, 0.3f);
    public static readonly Material Cream = ModelBuilder.Paint(Color.FromHex(0xF4F1E8), 0.3f);
    /// <summary>
    /// Unlit keeps its full colour whatever the scene's light, so it reads as glowing.
    /// </summary>
    public static readonly Material Lamp = new(Color.FromHex(0xFFF3B0)) { Unlit = true, Name = "Work lamp" };
    public static readonly Material BrakeLamp = new(Color.FromHex(0xFF3B2E)) { Unlit = true, Name = "Brake lamp" };
    /// <summary>
    /// Fainter than its edge, 0.45 against 0.8 alpha, so the ground shows through the plate while
    /// the outline stays clear.
    /// </summary>
    public static readonly Material Guide = new(Color.FromHex(0x7CFF6B).WithAlpha(0.45f)) { Unlit = true, Name = "Parking guide" };
    public static readonly Material GuideEdge = new(Color.FromHex(0xC8FFB8).WithAlpha(0.8f)) { Unlit = true, Name = "Parking guide edge" };
}
