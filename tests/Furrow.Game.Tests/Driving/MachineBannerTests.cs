/*
 * Opens levels in a LevelTestBed and compares the banner's words and icon with those expected for
 * the level. Two banners are involved: the instruction shown on foot and the field banner shown
 * once the farmer is aboard. Tests reach each state by teleporting the farmer, boarding, or
 * calling ShowFieldBanner directly. The data gives level numbers counted from 1, while OpenLevel
 * takes an index from 0.
 */
using System.Numerics;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Driving;

/// <summary>The machine levels' banners: the step after the walk, the hitching line and the machine's own picture.</summary>
public sealed class MachineBannerTests : IDisposable
{
    private readonly Levels.LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Gives the walking banner's text, or null while it is hidden, even if old text is still set.
    /// A null result therefore means that the player sees no such banner.
    /// </summary>
    private string? Instruction()
    {
        var overlay = bed.Hud.gameplayMenu!;
        return overlay.infoPopUpForInstruction is { IsVisibleInHierarchy: true } ? overlay.instructionText!.Text : null;
    }

    [Theory]
    [InlineData(1, "Follow the green line to the tractor shed.", "Get in the tractor.")]
    [InlineData(5, "Follow the green line to the harvester in the shed.", "Get in the harvester.")]
    [InlineData(11, "Follow the green line to the pickup by the shed.", "Get in the pickup.")]
    public void At_the_machine_the_walking_hint_gives_way_to_getting_in_and_comes_back_when_he_walks_off(int level, string hint, string getIn)
    {
        bed.OpenLevel(level - 1);
        bed.Play();
        bed.Host.RunFrames(3);
        Assert.Equal(hint, Instruction());
        var spawner = bed.Hud.playerSpanwer!;
        var farmer = spawner.currentPlayer!.GetComponent<ThirdPersonController>()!;
        var machine = spawner.currentVehicel!.Transform;
        // Stands 2.5 m to the machine's right, with Y set to 0 so that the farmer lands on the
        // ground and not at the height of the machine's origin.
        var side = machine.Position with { Y = 0f } + machine.Right * 2.5f;

        farmer.Teleport(side, Quaternion.Identity);
        // A few frames let the overlay notice where he stands before it is read.
        bed.Host.RunFrames(3);
        Assert.True(bed.Hud.gameplayMenu!.vehicleEnterButton!.Visible, "Get In is not offered beside the machine");
        Assert.Equal(getIn, Instruction());

        // 12 m further out makes 14.5 m in all, well beyond reach, so the button must go and the
        // first hint return.
        farmer.Teleport(side + machine.Right * 12f, Quaternion.Identity);
        bed.Host.RunFrames(3);
        Assert.False(bed.Hud.gameplayMenu.vehicleEnterButton.Visible);
        Assert.Equal(hint, Instruction());
    }

    [Theory]
    [InlineData(1, "Connect the cultivator to your tractor.")]
    [InlineData(2, "Connect the seed drill to your tractor.")]
    [InlineData(3, "Connect the water tank to your tractor.")]
    public void Getting_in_asks_for_the_implement_by_its_name_with_a_full_stop(int level, string banner)
    {
        bed.OpenLevel(level - 1);
        bed.Play();
        // Boarding is what brings up the field banner, so it has to come before the checks.
        bed.GetIn();
        var overlay = bed.Hud.gameplayMenu!;
        Assert.True(overlay.infoPopUpForField!.IsVisibleInHierarchy);
        Assert.Equal(banner, overlay.infoPopUpForFieldText!.Text);
        Assert.Equal(IconKind.Tractor, overlay.infoPopUpForFieldIcon!.Sprite!.Icon);
        // Getting in put the walking banner away.
        Assert.Null(Instruction());
    }

    [Theory]
    [InlineData(5, IconKind.Harvester)]
    [InlineData(17, IconKind.Harvester)]
    [InlineData(19, IconKind.Excavator)]
    [InlineData(6, IconKind.Tractor)]
    public void A_machine_banner_wears_the_picture_of_the_machine(int level, IconKind icon)
    {
        bed.OpenLevel(level - 1);
        bed.Play();
        var overlay = bed.Hud.gameplayMenu!;
        // Called without boarding and with the same words for each level, so the icon can differ
        // only through the level's machine.
        overlay.ShowFieldBanner("Drive into the field.");
        Assert.Equal(icon, overlay.infoPopUpForFieldIcon!.Sprite!.Icon);
    }
}
