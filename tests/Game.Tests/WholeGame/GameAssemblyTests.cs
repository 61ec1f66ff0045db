/*
 * Reads assembly metadata to check that the game depends on the engine and the class library
 * alone, and that the engine does not itself reference MonoGame or SkiaSharp.
 */
namespace MonsterSwipe.Tests.WholeGame;

/// <summary>The game's scripts reach the platform only through the engine.</summary>
public sealed class GameAssemblyTests
{
    [Fact]
    public void The_game_references_the_engine_and_the_class_library_only()
    {
        var references = typeof(GameManager).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();

        var beyondTheClassLibrary = references.Where(n => !n.StartsWith("System", StringComparison.Ordinal) && n != "netstandard" && n != "mscorlib");

        // Exact equality also fails if the Engine reference disappears.
        Assert.Equal(["Engine"], beyondTheClassLibrary);
        // Only direct references are listed, so the engine is checked separately.
        Assert.DoesNotContain(typeof(Engine.Core.World).Assembly.GetReferencedAssemblies(), a => a.Name!.StartsWith("MonoGame", StringComparison.Ordinal) || a.Name!.StartsWith("SkiaSharp", StringComparison.Ordinal));
    }
}
