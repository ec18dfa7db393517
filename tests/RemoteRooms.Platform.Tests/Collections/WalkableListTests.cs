/*
 * Checks a list that can be changed while it is being walked. A removal leaves a null hole so
 * indices stay put, and the holes are closed later, with a callback telling moved items their new
 * slot. BeginWalk and EndWalk bracket a walk, and closing holes waits at least until the walk has
 * ended.
 */
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class WalkableListTests
{
    private sealed class Item
    {
        public Item(int id) => Id = id;
        public int Id { get; }
        public int Slot { get; set; }
    }

    /// <summary>
    /// Items store their own slot through the callback, which is what lets RemoveAt find them
    /// without a search.
    /// </summary>
    private static WalkableList<Item> List(int minHoles = 0) => new(minHoles, static (item, slot) => item.Slot = slot);

    [Fact]
    public void A_walk_sees_holes_for_removals_and_leaves_additions_to_the_next_walk_and_the_holes_close_after_it()
    {
        var list = List();
        var items = Enumerable.Range(0, 6).Select(i => new Item(i)).ToArray();
        foreach (var item in items) item.Slot = list.Add(item);

        var seen = new List<int>();
        // n is fixed when the walk begins, so the item added during it lies past the loop's end
        // and is not visited.
        int n = list.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            var item = list[i];
            if (item == null) continue;
            seen.Add(item.Id);
            if (item.Id == 0)
            {
                // Removed ahead of the walk and behind it, and one added: the walk's indices stay put.
                foreach (var gone in new[] { 1, 2, 3, 5 }) Assert.True(list.RemoveAt(items[gone].Slot, items[gone]));
                list.Add(new Item(9));
            }
        }
        // The holes are still there while the walk is open. EndWalk closes them, as four of seven
        // slots are empty and no minimum is set.
        Assert.Equal(4, list.Holes);
        list.EndWalk();

        Assert.Equal(new[] { 0, 4 }, seen);
        Assert.Equal(0, list.Holes);
        Assert.Equal(new[] { 0, 4, 9 }, Enumerable.Range(0, list.Count).Select(i => list[i]!.Id));
        // The items that moved were told their new index.
        Assert.Equal(1, items[4].Slot);
        // Only slots 0 to 2 remain, so the old index is past the end. RemoveAt answers false and
        // does not throw.
        Assert.False(list.RemoveAt(3, items[3]), "a stale index removes nothing");
    }

    [Fact]
    public void Holes_under_the_threshold_or_half_the_list_stay_until_an_addition_would_grow_it()
    {
        var list = List(minHoles: 2);
        var items = Enumerable.Range(0, 8).Select(i => new Item(i)).ToArray();
        foreach (var item in items) item.Slot = list.Add(item);
        // Three holes pass the minimum of 2, which leaves the half-the-list rule as the one that
        // keeps them.
        for (int i = 0; i < 3; i++) list.Remove(items[i]);

        list.BeginWalk();
        list.EndWalk(); // 3 holes of 8: under half, they stay
        Assert.Equal(3, list.Holes);

        // A steady churn at the list's capacity reuses the holes instead of growing.
        while (list.Count < 16) list.Add(new Item(100 + list.Count));
        // Each round removes one item and adds one, so the live number is steady. Count includes
        // holes and would creep past 16 if they were not reclaimed.
        for (int round = 0; round < 100; round++)
        {
            var first = Enumerable.Range(0, list.Count).Select(i => list[i]).First(x => x != null)!;
            list.Remove(first);
            list.Add(new Item(round));
            Assert.True(list.Count <= 16, $"the list grew to {list.Count} with {list.Holes} holes");
        }
        Assert.Equal(16 - list.Holes, list.LiveCount);
    }
}
