using Furrow.Content.MachineKit;
using Furrow.Game.Driving;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Bales;

/// <summary>Puts a bale machine's behaviour on an implement's working parts, in place of the plain one.</summary>
internal static class WorkingParts
{
    public static T Install<T>(SceneObject implement, T behaviour) where T : VehicleComponents
    {
        if (implement.GetComponent<TowedImplement>() is not null && implement.Transform.Find(ImplementBody.WorkingPartsName) is not null)
            return ImplementBody.Work(implement, behaviour);
        new SceneObject(ImplementBody.WorkingPartsName, implement).AddComponent(behaviour);
        return behaviour;
    }

    /// <summary>Takes a plain part of the implement's model away, where the bale machine brings a working one.</summary>
    public static void Replace(SceneObject implement, string modelPart)
    {
        if (implement.Transform.Find("Model/" + modelPart) is { } part) SceneObject.Destroy(part.SceneObject);
    }
}
