/*
 * Adds speed times the fixed step to a running texture offset, which Start takes from the material
 * so the flow begins where the texture already lies.
 */
using System.Numerics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Behaviours;

/// <summary>Lets water flow: its material's texture slides a little every physics step.</summary>
#pragma warning disable CS8981 // the water's behaviour keeps its content name
public sealed class wateranimator : Behaviour
#pragma warning restore CS8981
{
    public float speedX = 0.1f;
    public float speedY = 0.1f;
    public float curX;
    public float curY;

    private Material? material;

    protected override void Start()
    {
        material = GetComponent<MeshRenderer>()?.Material;
        if (material is null) return;
        curX = material.TextureOffset.X;
        curY = material.TextureOffset.Y;
    }

    protected override void FixedUpdate()
    {
        // Without a MeshRenderer or its material, Start leaves the field null and the steps do
        // nothing.
        if (material is null) return;
        // At speed 0.1 the offset grows by 0.1 a second, whatever the step length.
        curX += Clock.FixedDeltaTime * speedX;
        curY += Clock.FixedDeltaTime * speedY;
        material.TextureOffset = new Vector2(curX, curY);
    }
}
