using Engine.Core;
using Engine.Scene;

namespace Engine.Tests.Scene;

/// <summary>
/// A set finds a behaviour's place without a search, from a hint the behaviour keeps: the place
/// must be right in its own class's set and in its base class's, after removals have swapped
/// others into gaps, and after trips through disable and enable; one not in the set is -1.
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

        foreach (var behaviour in all.OfType<T>())
        {
            Assert.Equal(places.GetValueOrDefault(behaviour, -1), set.IndexOf(behaviour));
        }
    }

    private class Marker : Behaviour;

    private sealed class SubMarker : Marker;
}
