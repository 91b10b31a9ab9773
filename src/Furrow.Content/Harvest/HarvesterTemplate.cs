/*
 * Builds the harvester from plain shapes under one vehicle root and returns that root without
 * placing it in the world. The body shapes go under a "Model" child, while the header and pipe get
 * children of their own so that they can be switched off separately. HarvesterMachinery.Fit runs
 * last, hides those two and adds the moving versions on the same root.
 */
using System.Numerics;
using Furrow.Content.MachineKit;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Harvest;

/// <summary>
/// The green harvester as a drivable machine: a tall body with the cab up front, a grain tank on
/// top, the header across the front and the unloading pipe folded along its side. The header and
/// pipe are shapes under their named children; the harvesting machinery fits there.
/// </summary>
public static class HarvesterTemplate
{
    public const string Name = "Harvester";
    /// <summary>
    /// Fit looks this child up by the literal "Header", and PipeName by "Pipe". It skips a name it
    /// can't find without an error, so renaming either here alone would leave the plain shape
    /// showing beside the working one.
    /// </summary>
    public const string HeaderName = "Header";
    public const string PipeName = "Pipe";

    public static SceneObject Build()
    {
        var vehicle = MachineParts.Body(Name, topSpeed: 18f, mass: 5000f);
        var root = vehicle.SceneObject;
        var b = new ModelBuilder(new SceneObject("Model", root));
        var green = MachineLook.Green;
        var dark = MachineLook.Dark;
        b.Box("Body", new Vector3(1.9f, 1.5f, 3.4f), green, new Vector3(0f, 0.55f, 0.2f));
        b.Box("Engine deck", new Vector3(1.7f, 0.4f, 1.2f), green, new Vector3(0f, 1.45f, 1.3f));
        b.Box("Grain tank", new Vector3(1.85f, 0.9f, 1.7f), MachineLook.Yellow, new Vector3(0f, 1.75f, 0.1f));
        b.Box("Cab", new Vector3(1.5f, 1.2f, 1.2f), MachineLook.Glass, new Vector3(0f, 1.9f, -1.2f));
        b.Box("Roof", new Vector3(1.7f, 0.14f, 1.4f), green, new Vector3(0f, 2.56f, -1.2f));
        // Larger than the body by 0.02 in width and length, so it stands 0.01 proud on each face
        // instead of flickering in the same plane.
        b.Box("Stripe", new Vector3(1.92f, 0.14f, 3.42f), MachineLook.Cream, new Vector3(0f, 0.35f, 0.2f));
        b.Box("Feeder", new Vector3(1.2f, 0.6f, 1.0f), dark, new Vector3(0f, -0.2f, -1.9f));

        var header = new ModelBuilder(new SceneObject(HeaderName, root));
        header.Root.Transform.LocalPosition = new Vector3(0f, -0.6f, -2.7f);
        header.Box("Trough", new Vector3(4.4f, 0.5f, 1.1f), green, Vector3.Zero);
        header.Box("Knife", new Vector3(4.4f, 0.08f, 0.3f), MachineLook.Steel, new Vector3(0f, -0.2f, -0.65f));
        header.Cylinder("Reel", 0.35f, 4.2f, MachineLook.Yellow, new Vector3(0f, 0.55f, -0.3f), new Vector3(0f, 0f, 90f), segments: 10);
        foreach (var x in new[] { -2.2f, 2.2f }) header.Box("Divider", new Vector3(0.12f, 0.6f, 1.2f), MachineLook.Yellow, new Vector3(x, 0.1f, -0.1f));

        var pipe = new ModelBuilder(new SceneObject(PipeName, root));
        pipe.Root.Transform.LocalPosition = new Vector3(-1.0f, 1.9f, 0.9f);
        // Centred at z -1.3 with length 3.0, the tube runs from 0.2 to -2.8, where the spout sits.
        pipe.Cylinder("Tube", 0.16f, 3.0f, green, new Vector3(0f, 0f, -1.3f), new Vector3(90f, 0f, 0f), segments: 10);
        pipe.Box("Spout", new Vector3(0.3f, 0.35f, 0.3f), dark, new Vector3(0f, -0.15f, -2.8f));

        MachineParts.Tyres(vehicle, frontWidth: 0.4f, rearWidth: 0.62f, MachineLook.Cream);
        MachineParts.Exhaust(vehicle, new Vector3(0.6f, 2.6f, 1.5f), 0.9f);
        MachineParts.WorkLamps(vehicle, new Vector3(-0.7f, 2.7f, -1.8f), new Vector3(0.7f, 2.7f, -1.8f));
        // Fit places its parts from this layout's numbers and never measures the boxes above, so a
        // change to the body's size needs a matching change there.
        Harvest.HarvesterMachinery.Fit(vehicle, Harvest.HarvestLevels.HarvesterFit);
        return root;
    }
}
