using Furrow.Platform.Scenes;

namespace Furrow.Game.Bales;

/// <summary>The bales of one stack: they join at start and leave when loaded; their markers show and hide together.</summary>
public sealed class LiftableItems : Behaviour
{
    public List<LifterObject> liftableitem = new();

    public void AddObject(LifterObject obj)
    {
        if (!liftableitem.Contains(obj)) liftableitem.Add(obj);
    }

    public void RemoveObject(LifterObject obj) => liftableitem.Remove(obj);

    public void SetParticle(bool isActive)
    {
        foreach (var item in liftableitem) item.particle?.SetActive(isActive);
    }
}
