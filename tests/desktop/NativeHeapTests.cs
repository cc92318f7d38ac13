using PocketArcade.Desktop;

namespace PocketArcade.Tests.Desktop;

public sealed class NativeHeapTests
{
    [Fact]
    public void The_C_library_takes_the_fixed_thresholds()
    {
        // The machines the game and its benchmark run on are Linux with the GNU C library.
        Assert.True(NativeHeap.SetThresholds());
    }
}
