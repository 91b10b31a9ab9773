/*
 * Builds the tractor on the shared vehicle body from MachineParts.Body and returns its root
 * object. The shapes go on a "Model" child, in vehicle coordinates with the front toward negative
 * Z; tyres, exhaust, work lamps and the front hitch zone are then added to the vehicle itself. The
 * rear drawbar takes its place from VehicleRigs.TractorHitch, so it follows that point if it
 * moves.
 */
using System.Numerics;
using Furrow.Content.MachineKit;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Machines;

/// <summary>The red tractor: a chunky bonnet, a glass cab, big rear tyres, work lamps on the roof and a smoking stack.</summary>
public static class TractorTemplate
{
    public const string Name = "Tractor";

    public static SceneObject Build()
    {
        // No mass is passed, so the body's default applies, unlike the pickup, which sets its own.
        var vehicle = MachineParts.Body(Name, topSpeed: 25f);
        var b = new ModelBuilder(new SceneObject("Model", vehicle.SceneObject));
        var red = MachineLook.Red;
        var dark = MachineLook.Dark;
        b.Box("Frame", new Vector3(1.05f, 0.35f, 3.4f), dark, new Vector3(0f, -0.25f, 0f));
        b.Box("Bonnet", new Vector3(1.1f, 0.8f, 1.95f), red, new Vector3(0f, 0.15f, -0.75f));
        b.Box("Bonnet top", new Vector3(0.9f, 0.12f, 1.9f), red, new Vector3(0f, 0.6f, -0.75f));
        b.Box("Grille", new Vector3(0.95f, 0.6f, 0.05f), dark, new Vector3(0f, 0.12f, -1.74f));
        b.Box("Weights", new Vector3(0.95f, 0.35f, 0.3f), dark, new Vector3(0f, -0.25f, -1.88f));
        foreach (var x in new[] { -0.33f, 0.33f }) b.Box("Headlight", new Vector3(0.22f, 0.16f, 0.05f), MachineLook.Lamp, new Vector3(x, 0.38f, -1.76f));
        b.Box("Floor", new Vector3(1.75f, 0.14f, 1.6f), dark, new Vector3(0f, 0.02f, 0.95f));
        b.Box("Cab", new Vector3(1.45f, 1.3f, 1.35f), MachineLook.Glass, new Vector3(0f, 0.8f, 0.95f));
        // The posts stand on the glass cab's corners: its half width is 0.725 and it runs from z
        // 0.275 to 1.625.
        foreach (var (x, z) in new[] { (-0.74f, 0.28f), (0.74f, 0.28f), (-0.74f, 1.62f), (0.74f, 1.62f) })
            b.Box("Cab post", new Vector3(0.09f, 1.35f, 0.09f), dark, new Vector3(x, 0.8f, z));
        b.Box("Roof", new Vector3(1.8f, 0.14f, 1.75f), red, new Vector3(0f, 1.52f, 0.95f));
        b.Box("Seat", new Vector3(0.55f, 0.5f, 0.5f), dark, new Vector3(0f, 0.35f, 1.2f));
        b.Box("Wheel column", new Vector3(0.08f, 0.5f, 0.08f), dark, new Vector3(0f, 0.4f, 0.5f));
        // Fenders reach from x 0.71, at the cab's side, out to 1.33 on both sides; the lip hangs
        // down at their front edge.
        foreach (var x in new[] { -1.02f, 1.02f })
        {
            b.Box("Fender", new Vector3(0.62f, 0.12f, 1.55f), red, new Vector3(x, 0.62f, 1.2f));
            b.Box("Fender lip", new Vector3(0.62f, 0.45f, 0.1f), red, new Vector3(x, 0.42f, 0.45f));
        }
        // Centred 0.3 ahead of the hitch point, half the bar's 0.6 length, so its rear end lies
        // exactly at the hitch.
        b.Box("Drawbar", new Vector3(0.16f, 0.1f, 0.6f), MachineLook.Steel, VehicleRigs.TractorHitch + new Vector3(0f, 0f, -0.3f));
        b.Box("Tail lamps", new Vector3(1.2f, 0.1f, 0.05f), MachineLook.BrakeLamp, new Vector3(0f, 0.5f, 1.73f));
        MachineParts.Tyres(vehicle, frontWidth: 0.36f, rearWidth: 0.58f, MachineLook.Hub);
        MachineParts.Exhaust(vehicle, new Vector3(0.36f, 1.45f, -1.25f), 1.3f);
        // Two lamps face the front edge of the roof and one the rear, all 0.07 above its top at
        // 1.59.
        MachineParts.WorkLamps(vehicle, new Vector3(-0.6f, 1.66f, 0.2f), new Vector3(0.6f, 1.66f, 0.2f), new Vector3(0f, 1.66f, 1.75f));
        Bales.FrontLifterModel.FrontHitchZone(vehicle.SceneObject, Bales.FrontLifterModel.FrontHitch);
        return vehicle.SceneObject;
    }
}
