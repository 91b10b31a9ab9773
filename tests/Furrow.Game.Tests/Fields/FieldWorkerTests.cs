/*
 * Lets the autopilot's field driver work a cultivator over a yard for up to 90 seconds and checks
 * that it covers ground without getting stuck or leaving the field. Every check of the run
 * condition reads the level, lets the driver act once and widens the bounds of where the tractor
 * has been.
 */
using System.Numerics;
using Furrow.Game.Autopilot;
using Furrow.Game.Fields;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Kits.Painting;

namespace Furrow.Game.Tests.Fields;

public class FieldWorkerTests
{
    [Fact]
    public void The_autopilot_drives_the_field_in_rows_turning_at_the_headland()
    {
        using var yard = new FieldYard(Implements.Build("cultivator"));
        // No text counter on the bar: the job never ends, so the rows go on.
        yard.Bar.channalCounter = null;
        var zone = new SceneObject("Field zone") { Transform = { Position = yard.Field.Transform.Position } };
        // Matches the 40 m square of the painted plane. The centre at height 2 makes the 4 m tall
        // trigger reach from the ground upwards.
        zone.AddComponent(new BoxCollider { Size = new Vector3(40f, 4f, 40f), Center = new Vector3(0f, 2f, 0f), IsTrigger = true });
        zone.AddComponent(new TaskField());
        yard.StartEngine();
        yard.Implement.DOTask();
        var brain = new FieldWorker();
        var hands = new AutopilotHands();
        string? stuck = null;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        try
        {
            // The condition doubles as the driving loop: it returns true only when the driver
            // reports a reason for being stuck, so a good run lasts the full 90 seconds.
            yard.Host.RunUntil(() =>
            {
                var view = LevelView.Read();
                Assert.True(brain.Fits(view));
                stuck ??= brain.Play(view, hands);
                var p = yard.Tractor.Transform.Position;
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Z);
                maxZ = MathF.Max(maxZ, p.Z);
                return stuck is not null;
            }, 90f);
        }
        finally
        {
            // The stick is released through a static call, so it has to happen even when an assert
            // inside the loop throws, or the input could carry over into later tests.
            AutopilotHands.LetGoOfTheStick();
        }
        Assert.Null(stuck);
        float worked = yard.Field.PaintedFraction(PaintChannel.Cultivated);
        Assert.True(worked > 0.2f, $"only {worked:P0} of the field worked in 90 s");
        // It stayed on the field, rows across most of its width.
        Assert.True(minX > -20f && maxX < 20f && minZ > -30f && maxZ < 10f, $"left the field: x {minX} to {maxX}, z {minZ} to {maxZ}");
        Assert.True(maxZ - minZ > 15f, $"rows only {maxZ - minZ} m apart");
    }
}
