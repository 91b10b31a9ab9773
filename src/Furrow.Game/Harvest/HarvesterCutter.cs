using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Logging;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Harvest;

/// <summary>
/// The header's cutter bar. Every plant it meets is cut and keeps a cutting window open for
/// <see cref="timeIncreaseAmount"/> seconds: the cut field is painted and the straw flies while
/// the plants keep coming, and both stop soon after the last one.
/// </summary>
public sealed class HarvesterCutter : Behaviour
{
    private readonly List<SceneObject> met = new();
    private BoxCollider? box;

    public HarvesterComponents? harvesterComponent;
    public Painter? paintCollider;
    public ParticleSystem? cutterParticle;
    public SceneObject? wheatCutter, cornCutter;
    public SceneObject? extensionParticle;

    /// <summary>The straw spray of each crop.</summary>
    public ParticleSystem?[] cropsParticle = [];
    public float timeIncreaseAmount = 3f;
    public float remainingTime;
    public float remainingParticleTime;
    public bool isGameOver;
    public bool isGameStart;

    /// <summary>Plants cut so far.</summary>
    public int Cut { get; private set; }

    protected override void Awake() => box = GetComponent<BoxCollider>();

    protected override void Start()
    {
        isGameOver = false;
        var crop = harvesterComponent?.cropType ?? CropType.Wheat;
        paintCollider = harvesterComponent?.currentPaintCollider;
        cutterParticle = (uint)crop < (uint)cropsParticle.Length ? cropsParticle[(int)crop] : null;
        cutterParticle?.SceneObject.SetActive(true);
        bool corn = crop == CropType.Corn;
        cornCutter?.SetActive(corn);
        wheatCutter?.SetActive(!corn);
        if (paintCollider is not null) paintCollider.Enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (box is null) return;
        CropCollection.PlantsInside(box, static p => p.Layer == LevelBodies.CropLayer, met);
        foreach (var plant in met) CropEntered(plant);
    }

    /// <summary>A plant reached the cutter bar.</summary>
    public void CropEntered(SceneObject plant)
    {
        isGameStart = true;
        plant.SetActive(false);
        Cut++;
        IncreaseTime();
    }

    public void IncreaseTime()
    {
        isGameOver = false;
        if (remainingTime < 0.1f)
        {
            if (paintCollider is not null) paintCollider.Enabled = true;
            extensionParticle?.SetActive(true);
        }
        remainingTime = timeIncreaseAmount;
        if (remainingParticleTime < 0.1f) cutterParticle?.Play();
        remainingParticleTime = 0.8f;
    }

    protected override void Update()
    {
        if (isGameOver) return;
        float dt = Clock.DeltaTime;
        if (remainingTime > 0f) remainingTime -= dt;
        if (remainingParticleTime > 0f) remainingParticleTime -= dt;
        if (!isGameStart) return;
        if (remainingTime < 0.1f) GameOver("Out of Time!");
        else if (remainingParticleTime < 0.1f) StopCutterParticle();
    }

    /// <summary>Closes the cutting window.</summary>
    public void GameOver(string reason)
    {
        isGameOver = true;
        if (paintCollider is not null) paintCollider.Enabled = false;
        extensionParticle?.SetActive(false);
        StopCutterParticle();
    }

    public void StopCutterParticle() => cutterParticle?.Stop();
}
