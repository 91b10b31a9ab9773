using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Behaviours;

/// <summary>Something that answers a press of the effect browser's arrows (a nudge, a flash).</summary>
public interface IGo
{
    void Go();
}

/// <summary>
/// The effect browser of the effects stage: click the backdrop to set off the current effect
/// there, click the arrows (or Z / Left and X / Right) to step through the effects, Space sets
/// one off at the centre, and clicking the instructions puts them away.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string Backdrop = "BG", ArrowRight = "UI-arrow-right", ArrowLeft = "UI-arrow-left", Instructions = "Instructions";

    public Label? text_fx_name;
    public Template?[] fx_prefabs = [];
    public int index_fx;

    /// <summary>The last click's ray and what it hit.</summary>
    public (Vector3 Origin, Vector3 Direction) ray;
    public RaycastHit hit;

    protected override void Start() => ShowName();

    protected override void Update()
    {
        if (Input.PointerPressed && Camera.Main is { } cam && Input.Device is { } device)
        {
            ray = cam.ScreenPointToRay(Input.PointerPosition, device.WindowSize);
            if (Physics.Raycast(ray.Origin, ray.Direction, out hit)) Clicked(hit);
        }
        if (Input.GetKeyDown(Key.Z) || Input.GetKeyDown(Key.Left)) Step(ArrowLeft, -1);
        else if (Input.GetKeyDown(Key.X) || Input.GetKeyDown(Key.Right)) Step(ArrowRight, +1);
        else if (Input.GetKeyDown(Key.Space)) Spawn(Vector3.Zero);
    }

    private void Clicked(RaycastHit h)
    {
        var o = h.Collider.SceneObject;
        switch (o.Name)
        {
            case Backdrop: Spawn(new Vector3(h.Point.X, h.Point.Y, 0f)); break;
            case ArrowRight: Step(ArrowRight, +1); break;
            case ArrowLeft: Step(ArrowLeft, -1); break;
            case Instructions: SceneObject.Destroy(o); break;
        }
    }

    public void Step(string arrow, int by)
    {
        foreach (var go in SceneObject.Find(arrow)?.GetComponents<IGo>() ?? []) go.Go();
        if (fx_prefabs.Length == 0) return;
        index_fx = ((index_fx + by) % fx_prefabs.Length + fx_prefabs.Length) % fx_prefabs.Length;
        ShowName();
    }

    private void Spawn(Vector3 at)
    {
        if ((uint)index_fx < (uint)fx_prefabs.Length && fx_prefabs[index_fx] is { } fx) fx.Instantiate(at, Quaternion.Identity);
    }

    private void ShowName()
    {
        if (text_fx_name is null || (uint)index_fx >= (uint)fx_prefabs.Length) return;
        text_fx_name.Text = "[" + (index_fx + 1) + "] " + fx_prefabs[index_fx]?.Name;
    }
}
