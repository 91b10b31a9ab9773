using System.Numerics;
using Furrow.Game.Levels;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Rendering;

namespace Furrow.Game.Tests.Levels;

/// <summary>
/// The farm's edge: a hedge all round that neither the tractor nor the farmer gets through, with
/// the minimap showing something of the farm wherever one stands inside it.
/// </summary>
public sealed class FarmEdgeTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>Each side of the farm: a clear run of open meadow up to its hedge, where the hedge's inner face is, and the way there.</summary>
    public static TheoryData<string, float, float, float, float, float> Sides() => new()
    {
        // side, start x, z, heading x, z, the hedge's inner face on that axis
        { "north", 0f, -48f, 0f, -1f, -71.1f },
        { "south", 0f, 56f, 0f, 1f, 71.1f },
        { "west", -58f, 0f, -1f, 0f, -81.1f },
        { "east", 114f, 20f, 1f, 0f, 137.1f },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_tractor_driven_flat_out_at_the_edge_stops_at_the_hedge(string side, float x, float z, float dx, float dz, float face)
    {
        bed.OpenLevel(0);
        bed.Play();
        var tractor = bed.GetIn();
        var at = new Vector3(x, tractor.Transform.Position.Y + 0.2f, z);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-dx, -dz));
        tractor.Rigid.Position = at;
        tractor.Rigid.Rotation = facing;
        tractor.Rigid.Velocity = Vector3.Zero;
        tractor.Transform.SetPositionAndRotation(at, facing);
        bed.Host.RunFrames(5);
        var dir = new Vector3(dx, 0f, dz);
        Assert.True(Vector3.Dot(tractor.Transform.Forward, dir) > 0.99f, $"the tractor faces {tractor.Transform.Forward}, not {side}");

        float farthest = float.MinValue;
        bed.Host.Keyboard.Hold(Key.W);
        try
        {
            bed.Host.RunUntil(() =>
            {
                farthest = MathF.Max(farthest, Vector3.Dot(tractor.Transform.Position, dir));
                return false;
            }, 20f);
        }
        finally
        {
            bed.Host.Keyboard.Release(Key.W);
        }

        float reach = Vector3.Dot(tractor.Transform.Position, dir);
        float inner = face * (dx + dz);
        // The tractor's middle stays a good half-length inside the hedge's face, and it did get there.
        Assert.True(farthest < inner - 1f, $"{side}: the tractor's middle got to {farthest:0.0} m, the hedge's face is at {inner:0.0} m");
        Assert.True(reach > inner - 5f, $"{side}: the tractor stopped at {reach:0.0} m, short of the hedge at {inner:0.0} m");
        Assert.True(tractor.Rigid.Velocity.Length() < 1f, $"{side}: still moving at {tractor.Rigid.Velocity.Length():0.0} m/s against the hedge");
    }

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_farmer_walking_at_the_edge_stops_at_the_hedge(string side, float x, float z, float dx, float dz, float face)
    {
        bed.OpenLevel(3);
        bed.Play();
        var farmer = bed.Hud.playerSpanwer!.currentPlayer!.GetComponent<ThirdPersonController>()!;
        var dir = new Vector3(dx, 0f, dz);
        float inner = face * (dx + dz);
        // Ten metres short of the hedge, so the walk is short.
        var start = new Vector3(x, 0.2f, z) + dir * (inner - Vector3.Dot(new Vector3(x, 0f, z), dir) - 10f);
        farmer.Teleport(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-dx, -dz)));
        bed.Host.RunFrames(3);
        float farthest = float.MinValue;
        try
        {
            bed.Host.RunUntil(() =>
            {
                // The stick pushed toward the hedge, whichever way the camera looks.
                var view = Camera.Main!.Transform;
                var ahead = Vector3.Normalize(view.Forward with { Y = 0f });
                var right = Vector3.Normalize(view.Right with { Y = 0f });
                Input.SetVirtualAxis(Input.Vertical, Vector3.Dot(dir, ahead));
                Input.SetVirtualAxis(Input.Horizontal, Vector3.Dot(dir, right));
                farthest = MathF.Max(farthest, Vector3.Dot(farmer.Transform.Position, dir));
                return false;
            }, 10f);
        }
        finally
        {
            Input.ClearVirtualAxis(Input.Vertical);
            Input.ClearVirtualAxis(Input.Horizontal);
        }
        Assert.True(farthest < inner, $"{side}: the farmer got to {farthest:0.0} m, the hedge's face is at {inner:0.0} m");
        Assert.True(farthest > inner - 2f, $"{side}: the farmer stopped at {farthest:0.0} m, short of the hedge at {inner:0.0} m");
    }

    /// <summary>Where a player stands inside the edge, the minimap's 110 m square holds some of the farm: the hedge at least.</summary>
    [Fact]
    public void Everywhere_inside_the_edge_the_minimap_shows_part_of_the_farm()
    {
        bed.OpenLevel(0);
        var map = bed.Hud.gameplayMenu!.minimap!;
        Assert.Equal(110f, map.MetresAcross);
        var blank = new List<Vector2>();
        for (float px = -80f; px <= 136f; px += 4f)
            for (float pz = -70f; pz <= 70f; pz += 4f)
            {
                var at = new Vector2(px, pz);
                bool any = map.Shapes.Any(s =>
                {
                    // Near enough: the shape's farthest reach from its centre meets the map's square.
                    float reach = s.Size.Length() / 2f;
                    return MathF.Abs(s.Center.X - at.X) < 55f + reach && MathF.Abs(s.Center.Y - at.Y) < 55f + reach
                        && Vector2.Distance(Clamp(at, s.Center, 55f), s.Center) < reach + 1f;
                });
                if (!any) blank.Add(at);
            }
        Assert.True(blank.Count == 0, $"the minimap is blank at {string.Join(", ", blank.Take(8))}");
    }

    /// <summary>The point of the map's square round <paramref name="centre"/> nearest <paramref name="to"/>.</summary>
    private static Vector2 Clamp(Vector2 centre, Vector2 to, float half) =>
        new(Math.Clamp(to.X, centre.X - half, centre.X + half), Math.Clamp(to.Y, centre.Y - half, centre.Y + half));
}
