using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics.Playground;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Vehicle;

/// <summary>The hitching yard in a headless host: the tractor settled on its wheels with the engine running.</summary>
internal sealed class VehicleYard : IDisposable
{
    public VehicleYard(bool startEngine = true)
    {
        Host = new HeadlessHost();
        HitchingPlayground.Register(Host.Scenes);
        Host.StartScene(HitchingPlayground.SceneName);
        Host.RunSeconds(1.5f);
        Tractor = SceneObject.FindObjectOfType<KitVehicle>()!;
        Trailer = SceneObject.FindObjectOfType<KitTrailer>()!;
        if (!startEngine) return;
        Tractor.StartEngine();
        Host.RunSeconds(Tractor.StartDelay + 0.1f);
    }

    public HeadlessHost Host { get; }

    public KitVehicle Tractor { get; }

    public KitTrailer Trailer { get; }


    public void Dispose()
    {
        Host.Keyboard.ReleaseAll();
        Host.Dispose();
    }
}
