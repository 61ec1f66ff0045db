using Engine.Core;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>
/// The managers' registry is static and its initialiser fills it on first use. Run inside a
/// whole-game world before the scene is built, that first use would make a GameManager of its
/// own and the scene's one (with its own settings) would give way; so it is run once in a
/// throwaway world first.
/// </summary>
public static class RegistryWarmUp
{
    private static bool settled;

    public static void Settle()
    {
        if (settled)
        {
            return;
        }

        using (new HeadlessRunner())
        {
            App.Initialize();
        }

        settled = true;
    }
}
