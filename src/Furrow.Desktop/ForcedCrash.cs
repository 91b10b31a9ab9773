using Furrow.Game.Core;
using Furrow.Platform.Hosting;

namespace Furrow.Desktop;

/// <summary>
/// The tester's crash (--crash-at-frame): in the given frame the live profile gets coins it has
/// not been saved with, as if a payout were cut off half-way, and the frame fails. The save on
/// disk must come out of it as it was.
/// </summary>
internal static class ForcedCrash
{
    public const int CoinsHalfPaid = 12_345;

    public static void Arm(FramePump pump, int frame)
    {
        pump.AfterFrame += () =>
        {
            if (pump.FramesRun + 1 < frame) return;
            if (PlayerDataController.instance?.playerData is { } profile) profile.playerCash += CoinsHalfPaid;
            throw new InvalidOperationException($"A crash forced in frame {frame} (--crash-at-frame).");
        };
    }
}
