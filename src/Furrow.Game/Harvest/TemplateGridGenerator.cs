using System.Numerics;
using Furrow.Game.Core;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>
/// Plants a field: copies of the template in rows and columns from this corner to the
/// bottom-right marker, <see cref="spacing"/> apart, each turned its own way.
/// </summary>
public sealed class TemplateGridGenerator : Behaviour
{
    // The same turns in every run: the draw starts again with the run.
    private static Random Turns => GameRun.Current.Part<Draw>().Turns;

    private sealed class Draw
    {
        public readonly Random Turns = new(91);
    }

    public CropType cropType;
    public float spacing = 1f;
    public Template? templateToGenerate;
    public Transform? boundaryBottomRight;

    public int Rows { get; private set; }
    public int Columns { get; private set; }

    protected override void Awake()
    {
        if (templateToGenerate is null || boundaryBottomRight is null || !(spacing > 0f)) return;
        var own = Transform.Position;
        var corner = boundaryBottomRight.Position;
        Rows = (int)MathF.Round((own.Z - corner.Z) / spacing, MidpointRounding.ToEven);
        Columns = (int)MathF.Round((corner.X - own.X) / spacing, MidpointRounding.ToEven);
        for (int i = 0; i < Rows; i++)
            for (int j = 0; j < Columns; j++)
            {
                var at = new Vector3(own.X + spacing * j, own.Y, own.Z - spacing * i);
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(Turns.NextDouble() * MathF.Tau));
                templateToGenerate.Instantiate(at, turn, SceneObject);
            }
    }
}
