using System.Collections;
using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tutorial;

/// <summary>
/// A hint pointer: a hand picture on the HUD that glides again and again from where it rests
/// to the button it points at, until the player presses E, F or Z (the on-screen buttons stand
/// for those keys) or it has glided its set number of times. Once dismissed it stays gone for
/// the rest of the scene.
/// </summary>
public sealed class TutorialSystem : Behaviour
{
    public static readonly Key[] DismissKeys = [Key.E, Key.F, Key.Z];

    public Widget? targetRectTransform;
    public float loopDuration = 5f;
    public int maxLoop = -1;
    public Widget? rectTransform;
    public bool isPlayed;

    /// <summary>The pointer picture when content gives it as this object's own.</summary>
    public Widget? pointer;

    protected override void Awake() => rectTransform ??= pointer;

    protected override void OnEnable()
    {
        if (rectTransform is not null) rectTransform.Visible = true;
        if (!isPlayed) PlayLoop();
        else if (rectTransform is not null) rectTransform.Visible = false;
    }

    protected override void Update() => CheckKeys();

    protected override void OnDisable() => CheckKeys();

    public void PlayLoop() => StartRoutine(maxLoop <= 0 ? LinearLoop() : FiniteLinearLoop());

    public void StopTutorial()
    {
        isPlayed = true;
        if (rectTransform is not null) rectTransform.Visible = false;
        SceneObject.SetActive(false);
    }

    private void CheckKeys()
    {
        if (isPlayed) return;
        foreach (var key in DismissKeys)
            if (Input.GetKeyDown(key))
            {
                StopTutorial();
                return;
            }
    }

    /// <summary>Glides from start toward end over the duration; the last step set stops just short of the end.</summary>
    public IEnumerator LerpPosition(Vector2 start, Vector2 end, float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            if (rectTransform is not null) rectTransform.Position = start + (end - start) * Math.Clamp(elapsed / duration, 0f, 1f);
            elapsed += Clock.DeltaTime;
            yield return null;
        }
    }

    private IEnumerator LinearLoop()
    {
        var (start, end) = Ends();
        while (true)
        {
            yield return LerpPosition(start, end, loopDuration);
            (start, end) = (end, start);
        }
    }

    private IEnumerator FiniteLinearLoop()
    {
        var (start, end) = Ends();
        for (int count = 0; count < maxLoop; count++)
        {
            yield return LerpPosition(start, end, loopDuration);
            yield return Wait.Seconds(1f);
        }
        StopTutorial();
    }

    private (Vector2 Start, Vector2 End) Ends() =>
        (rectTransform?.Position ?? Vector2.Zero, targetRectTransform?.Position ?? rectTransform?.Position ?? Vector2.Zero);
}
