using Engine.Desktop.Platform;

namespace Engine.Desktop.Tests.Platform;

public class InteropWarmUpTests
{
    // The warm-up finds MonoGame's delegate types by their classes' names, and calls each once
    // through a function that does nothing: a MonoGame that moved them would warm nothing, and
    // a call that reached SDL or OpenGL here, with no window and no GL context, would fail.
    [Fact]
    public void It_makes_the_stubs_of_monogames_sdl_and_gl_delegates_without_calling_either_library()
    {
        var warmed = InteropWarmUp.Warm();

        Assert.True(warmed >= 150, "only " + warmed + " of MonoGame's SDL and GL delegate types were found");
    }
}
