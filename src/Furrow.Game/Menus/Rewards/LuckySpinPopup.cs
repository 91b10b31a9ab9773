using Furrow.Game.Core.Profile;
using Furrow.Game.Shell;
using Furrow.Platform.Tweening;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus.Rewards;

/// <summary>
/// The lucky-spin wheel: one spin a calendar day. The slice is drawn when the wheel starts, the
/// wheel turns to it and slows down, and the coins are paid when it comes to rest under the
/// pointer at the top. The profile's <c>luckySpinCounter</c> is the spins waiting (1 until today's is used).
/// </summary>
public sealed class LuckySpinPopup : Behaviour
{
    public const string AlreadySpunMessage = "You have already spun the wheel today. Come back tomorrow!";

    /// <summary>Coins on each slice, clockwise from the top, as the wheel shows them.</summary>
    public static readonly int[] Prizes = [50, 100, 150, 200, 250, 300, 400, 500];

    public static float SliceDegrees => 360f / Prizes.Length;

    public MainMenuManager? mainMenuManager;

    /// <summary>Turns the wheel's art (and its prize labels) to an angle in degrees, clockwise.</summary>
    public Action<float>? showTurn;

    /// <summary>The slices' highlights, by slice.</summary>
    public List<WheelPieceButton> pieces = new();
    public Button? spinButton;

    public float spinSeconds = 4f;
    public int fullTurns = 5;

    private Tween? spin;
    private int landing = -1;

    /// <summary>How far the wheel has turned, in degrees clockwise; it starts with the first slice under the pointer.</summary>
    public float Turn { get; private set; } = -180f / Prizes.Length;

    public bool IsSpinning => landing >= 0;

    protected override void Awake() => SetTurn(Turn);

    protected override void OnEnable() => Refresh();

    // Closed while turning: the wheel stops on its slice at once and pays, quietly.
    protected override void OnDisable()
    {
        if (!IsSpinning) return;
        spin?.Kill();
        SetTurn(Turn + Remaining(Turn, landing));
        Land(tell: false);
    }

    /// <summary>The slice under the pointer when the wheel has turned <paramref name="turn"/> degrees.</summary>
    public static int SliceAt(float turn)
    {
        float under = ((-turn % 360f) + 360f) % 360f;
        return Math.Min((int)(under / SliceDegrees), Prizes.Length - 1);
    }

    /// <summary>Marks the spin as waiting or used for today in the profile; the main screen's indicator follows it.</summary>
    public static void RefreshCounter(PlayerData profile) =>
        profile.luckySpinCounter = RewardDay.ClaimedToday(RewardDay.LuckySpinKey) ? 0 : 1;

    public void OnClick_Spin()
    {
        UiSounds.Click();
        if (IsSpinning) return;
        if (RewardDay.ClaimedToday(RewardDay.LuckySpinKey))
        {
            mainMenuManager?.ShowMessage(AlreadySpunMessage);
            return;
        }
        landing = Random.Shared.Next(Prizes.Length);
        // Somewhere inside the slice, never on its edge.
        float inside = SliceDegrees * (0.2f + 0.6f * Random.Shared.NextSingle());
        float end = Turn + 360f * fullTurns + Remaining(Turn, landing, inside);
        foreach (var p in pieces) p.OnSelected(false);
        if (spinButton is not null) spinButton.Interactable = false;
        spin = Tweens.To(() => Turn, SetTurn, end, spinSeconds).SetEase(Ease.OutCubic).SetTarget(this).OnComplete(() => Land(tell: true));
    }

    // Degrees still to turn so that the pointer is `inside` degrees into the slice.
    private static float Remaining(float turn, int slice, float? inside = null)
    {
        float target = -(slice * SliceDegrees + (inside ?? SliceDegrees * 0.5f));
        return (((target - turn) % 360f) + 360f) % 360f;
    }

    private void SetTurn(float degrees)
    {
        Turn = degrees;
        showTurn?.Invoke(degrees);
    }

    private void Land(bool tell)
    {
        int slice = landing;
        landing = -1;
        spin = null;
        SetTurn(Turn % 360f); // the same place, without the whole turns piling up day after day
        if (SliceAt(Turn) != slice) Log.Warning($"The wheel came to rest on slice {SliceAt(Turn) + 1}, not {slice + 1}.");
        if (slice < pieces.Count) pieces[slice].OnSelected(true);
        int coins = Prizes[slice];
        if (Wallet.Add(coins, tell ? Wallet.ReceivedMessage(coins) : null, p => p.luckySpinCounter = 0))
            RewardDay.MarkClaimed(RewardDay.LuckySpinKey, RewardDay.Today());
        mainMenuManager?.startMenu?.ShowLuckySpinIndicator();
        Refresh();
    }

    public void Refresh()
    {
        if (spinButton is null || IsSpinning) return;
        bool used = RewardDay.ClaimedToday(RewardDay.LuckySpinKey);
        spinButton.Interactable = true;
        spinButton.Text = used ? "COME BACK TOMORROW" : "SPIN";
        spinButton.Shaded(used ? UiPalette.Disabled : UiPalette.Gold, 0.1f);
    }
}
