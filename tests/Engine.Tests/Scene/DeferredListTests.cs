/*
 * Checks that a DeferredList holds additions and removals back until Apply, sorts its items by
 * OrderKey and leaves a null where an item was removed until enough places are empty. Each test
 * fills a list of strings, applies it and compares its Items as one line of text. Listed skips the
 * nulls and so shows content and order, while Places prints them as "_" to show where the holes
 * are.
 */
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class DeferredListTests
{
    [Theory]
    [InlineData("+a +b +c", "a b c")]
    [InlineData("+c +a +b", "a b c")]
    [InlineData("+a +a", "a")]
    [InlineData("-a", "")]
    [InlineData("+a -a", "")]
    [InlineData("+a -a +a", "a")]
    [InlineData("+a +b | -a", "b")]
    [InlineData("+a +b | -a +a", "a b")]
    [InlineData("+a +b | +a -b", "a")]
    [InlineData("+b | +a +c -b", "a c")]
    [InlineData("+b | -a +a", "a b")]
    [InlineData("+a +b | -b +b -a +a", "a b")]
    [InlineData("+a +b | -b +b -b", "a")]
    public void ChangesTakeEffectAtApplyWithTheLastChangeToAnItemWinning(string script, string expected)
    {
        // Each letter is its own item, keyed by its place in the alphabet; "|" applies.
        var list = new DeferredList<string>();
        foreach (var step in script.Split(' ') as string[])
        {
            if (step == "|")
            {
                list.Apply();
                continue;
            }

            var item = step[1..];
            var key = new OrderKey(0, item[0]);
            if (step[0] == '+')
            {
                list.Add(item, key);
            }
            else
            {
                list.Remove(key);
            }
        }

        // Read before the last Apply: a script without "|" has applied nothing yet, so even "+a +b
        // +c" must still list as empty here.
        var before = Listed(list);
        list.Apply();

        Assert.Equal(expected, Listed(list));
        Assert.Equal(0, list.PendingChanges);
        if (!script.Contains('|', StringComparison.Ordinal))
        {
            Assert.Equal("", before);
        }
    }

    [Fact]
    public void TheOrderComesFirstAndTheSequenceBreaksTies()
    {
        var list = new DeferredList<string>();
        // The order decides first, so (-1, 9) leads despite its high sequence and (3, 0) comes
        // last despite its low one; only the two with order 0 fall back on sequences 1 and 5.
        list.Add("late-low", new OrderKey(-1, 9));
        list.Add("early", new OrderKey(0, 1));
        list.Add("late", new OrderKey(0, 5));
        list.Add("high", new OrderKey(3, 0));
        list.Apply();

        Assert.Equal("late-low early late high", Listed(list));
    }

    [Fact]
    public void ClearingWhatWasAppliedKeepsTheChangesWrittenSince()
    {
        var list = new DeferredList<string>();
        list.Add("a", new OrderKey(0, 1));
        list.Apply();
        list.Add("b", new OrderKey(0, 2));

        // At this point "a" is applied and "b" only pending, so the count drops to 0 and the next
        // Apply still brings "b" in.
        list.ClearApplied();
        Assert.Equal(0, list.Count);
        list.Apply();

        Assert.Equal("b", Listed(list));
    }

    [Fact]
    public void ARemovedItemLeavesAHoleItComesBackToAndHolesCloseUpAtHalfTheList()
    {
        var list = new DeferredList<string>();
        foreach (var item in "abcd")
        {
            list.Add(item.ToString(), new OrderKey(0, item));
        }

        list.Apply();
        // One hole in four places stays open, so c and d keep indexes 2 and 3.
        list.Remove(new OrderKey(0, 'b'));
        list.Apply();
        Assert.Equal("a _ c d", Places(list));

        list.Add("b", new OrderKey(0, 'b'));
        list.Apply();
        Assert.Equal("a b c d", Places(list));

        // Now three of four places are empty, so the list closes up and b moves from index 1 to 0.
        list.Remove(new OrderKey(0, 'a'));
        list.Remove(new OrderKey(0, 'c'));
        list.Remove(new OrderKey(0, 'd'));
        list.Apply();
        Assert.Equal("b", Places(list));
    }

    private static string Places(DeferredList<string> list) => string.Join(' ', list.Items.ToArray().Select(item => item ?? "_"));

    private static string Listed(DeferredList<string> list)
    {
        var listed = new List<string>();
        foreach (var item in list.Items)
        {
            if (item != null)
            {
                listed.Add(item);
            }
        }

        return string.Join(' ', listed);
    }
}
