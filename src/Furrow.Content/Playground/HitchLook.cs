using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Playground;

/// <summary>The towing box in tractor red, the trailer as a wooden bed with a drawbar on two wheels.</summary>
public static class HitchLook
{
    private static readonly Material Red = ModelBuilder.Paint(FarmModels.TractorRed, 0.35f);
    private static readonly Material Bed = ModelBuilder.Paint(FarmModels.FenceWood, 0.05f);
    private static readonly Material Steel = ModelBuilder.Paint(Color.FromHex(0x6B6F75), 0.5f);

    public static void Dress()
    {
        var box = SceneObject.Find(HitchDemo.BoxName);
        var trailer = SceneObject.Find(HitchDemo.TrailerName);
        if (box is null || trailer is null) return;

        new ModelBuilder(new SceneObject("Model", box)).Box("Body", HitchDemo.BoxSize, Red, Vector3.Zero);

        var bed = new ModelBuilder(new SceneObject("Model", trailer));
        bed.Box("Bed", HitchDemo.TrailerSize, Bed, Vector3.Zero);
        // The drawbar reaches from the bed's front to the pin.
        float front = -HitchDemo.TrailerSize.Z * 0.5f;
        // Forward is -Z, so the length is positive only while the pin lies ahead of the bed. With
        // the front at -1 and the pin at -1.8, the bar is 0.8 long and centred at -1.4.
        float length = front - HitchDemo.PinOnTrailer.Z;
        bed.Box("Drawbar", new Vector3(0.12f, 0.12f, length), Steel, new Vector3(0f, HitchDemo.PinOnTrailer.Y, front - length * 0.5f));

        foreach (var wheel in trailer.GetComponentsInChildren<WheelCollider>()) PlaygroundScene.DressWheel(wheel, trailer, 0.3f);
    }
}
