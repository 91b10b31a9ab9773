using System.Numerics;
using Furrow.Platform.Animation;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Hud;

/// <summary>Places the card where its animator's state has it.</summary>
public sealed class FieldCardSlide : Behaviour
{
    public Widget? card;
    public Animator? anim;

    /// <summary>Where the card rests off screen and where it stops when shown.</summary>
    public Vector2 hiddenAt, shownAt;

    protected override void LateUpdate()
    {
        if (card is null || anim is null) return;
        float t = anim.CurrentStateName() switch
        {
            "Shown" => 1f,
            "Showing" => Math.Clamp(anim.NormalizedTime(), 0f, 1f),
            "Hiding" => 1f - Math.Clamp(anim.NormalizedTime(), 0f, 1f),
            _ => 0f,
        };
        card.Visible = t > 0f;
        float eased = 1f - (1f - t) * (1f - t);
        card.Position = Vector2.Lerp(hiddenAt, shownAt, eased);
    }
}
