using Engine.Core;
using Engine.Scene;

namespace Engine.Tests.Scene;

/// <summary>
/// A set finds a behaviour's place without a search, from a hint the behaviour keeps or one the
/// caller gives: the place must be right in its own class's set and in its base class's, after
/// removals have swapped others into gaps, after trips through disable and enable, and whatever
/// the hint; one not in the set is -1.
/// </summary>
public sealed class BehaviourSetTests : IDisposable
{
    private readonly HeadlessRunner runner = new(frameTime: 0.02f);

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void IndexOf_gives_each_behaviours_place_in_its_own_and_its_base_classes_set(int seed)
    {
        var random = new Random(seed);
        var all = new List<Marker>();
        for (var i = 0; i < 40; i++)
        {
            var obj = runner.World.CreateObject("m" + i);
            all.Add(i % 3 == 0 ? obj.AddComponent<Marker>() : obj.AddComponent<SubMarker>());
        }

        for (var round = 0; round < 200; round++)
        {
            var pick = all[random.Next(all.Count)];
            pick.Enabled = !pick.Enabled;
            AssertPlaces(all, runner.World.FindAll<Marker>());
            AssertPlaces(all, runner.World.FindAll<SubMarker>());
        }
    }

    private static void AssertPlaces<T>(List<Marker> all, BehaviourSet<T> set)
        where T : Marker
    {
        var places = new Dictionary<Marker, int>();
        for (var i = 0; i < set.Count; i++)
        {
            places[set[i]] = i;
        }

        foreach (var behaviour in all)
        {
            var place = places.GetValueOrDefault(behaviour, -1);
            if (behaviour is T member)
            {
                Assert.Equal(place, set.IndexOf(member));
            }

            // Any hint, right or wrong, gives the same answer, for a behaviour of any class.
            foreach (var hint in new[] { -1, 0, place, place + 1, set.Count, behaviour.RegistryHint })
            {
                Assert.Equal(place, set.IndexOf(behaviour, hint));
            }
        }
    }

    private class Marker : Behaviour;

    private sealed class SubMarker : Marker;
}
