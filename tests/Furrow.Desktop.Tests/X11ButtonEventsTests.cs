using Furrow.Platform.Raylib.Devices;

namespace Furrow.Desktop.Tests;

/// <summary>The X server's button events are read only in the memory layout their offsets were taken from.</summary>
public class X11ButtonEventsTests
{
    [Theory]
    [InlineData(8, 8, true)]   // 64-bit Linux
    [InlineData(4, 4, false)]  // a 32-bit process
    [InlineData(8, 4, false)]  // 64-bit pointers with 4-byte longs
    [InlineData(4, 8, false)]
    public void Only_eight_byte_pointers_and_longs_fit_the_event_offsets(int pointerBytes, int longBytes, bool fits) =>
        Assert.Equal(fits, X11ButtonEvents.LayoutFits(pointerBytes, longBytes));

    [DisplayTheory]
    [InlineData(4, 4)]
    [InlineData(8, 4)]
    public void A_layout_that_does_not_fit_opens_no_connection_even_with_a_display(int pointerBytes, int longBytes) =>
        Assert.Null(X11ButtonEvents.TryOpen(pointerBytes, longBytes));

    [DisplayFact]
    public void This_64_bit_process_listens_to_the_display()
    {
        Assert.True(Environment.Is64BitProcess);
        using var events = X11ButtonEvents.TryOpen();
        Assert.NotNull(events);
    }
}
