/*
 * Checks weighted dice, list helpers, shuffles, the serialized pair table, the object pool and the
 * set repository by the results they hand back. xUnit builds a new instance for each test, so the
 * base class gives each one a fresh TestApp and a culture with a decimal comma. Random results are
 * tested either by sampling until the shares settle or by repeating a seed. The pool test also
 * counts the nodes spawned into the app's scene.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class CollectionTests : GermanLocaleTest
{
    [Fact]
    public void Dice_follow_the_weights_and_never_pick_an_empty_segment()
    {
        var secure = new UndeterminatedDice();
        // The same weights go through the int, float and UndeterminatedDice throwers, since each
        // must skip the zero segment by itself.
        Func<int>[] dice = [() => UnevenDice.Throw([1, 0, 3]), () => UnevenDice.Throw([0.1f, 0, 0.3f]), () => secure.Throw([1, 0, 3])];

        foreach (var roll in dice)
        {
            var picks = Enumerable.Range(0, 4000).Select(_ => roll()).ToLookup(index => index);
            Assert.Empty(picks[1]);
            // Weight 3 of 4 gives index 2 about 3000 times in 4000 throws. The standard deviation
            // is about 27, so a band of 200 each way does not fail by bad luck.
            Assert.InRange(picks[2].Count(), 2800, 3200);
        }

        Assert.Equal(new("b", 5), UnevenDice.Throw(new Dictionary<string, int> { ["a"] = 0, ["b"] = 5 }));
        // A fraction of 1 lands on the far edge of the range, which must still give the last
        // index, 1, and not one past it.
        Assert.Equal(1, WeightedSegments.IndexAt(WeightedSegments.Roll(total: 1, fraction: 1), [0.5f, 0.5f]));
        // With no weight above zero there is no segment to land on, and both number types throw
        // instead of returning an index.
        Assert.Throws<IndexOutOfRangeException>(() => UnevenDice.Throw([0f, 0f]));
        Assert.Throws<IndexOutOfRangeException>(() => UnevenDice.Throw([0, 0]));
    }

    [Fact]
    public void Ranges_exclude_their_upper_bound_and_a_seed_repeats_the_throws()
    {
        var throws = Enumerable.Range(0, 2000).Select(_ => UnevenDice.Throw(3, 7)).ToHashSet();
        Assert.Equal([3, 4, 5, 6], throws.Order());
        // An empty range returns its lower bound instead of throwing, both as two numbers and as a
        // vector.
        Assert.Equal((4, 4), (UnevenDice.Throw(4, 4), UnevenDice.Throw(new Vector2Int(4, 4))));
        Assert.All(Enumerable.Range(0, 200), _ => Assert.True(UnevenDice.Throw(1f) && !UnevenDice.Throw(-1f)));

        int[] Sequence()
        {
            // The spread below fills the array before the seeded scope is disposed. A lazy
            // sequence returned from here would throw its dice after the seed had gone.
            using var seeded = Rng.Seeded(7);
            return [.. Enumerable.Range(0, 20).Select(_ => UnevenDice.Throw([2, 2, 1]))];
        }

        Assert.Equal(Sequence(), Sequence());
    }

    [Fact]
    public void List_helpers_clamp_their_index_and_compare_without_counting_repeats()
    {
        string[] letters = ["x", "y", "z"];
        // Indexes outside the list are pulled to the nearest end: -5 gives "x" and 10 gives "z".
        Assert.Equal(["x", "y", "z"], new[] { -5, 1, 10 }.Select(letters.GetCorrectItemFromIndex));
        // TryGet does not clamp: 3 and -1 lie outside the three letters and give null.
        Assert.Equal((null, null, "z"), (letters.TryGet(3), letters.TryGet(-1), letters.TryGet(2)));
        // The argument is the size of a chunk, not the number of chunks: five items make 2, 2 and
        // 1.
        Assert.Equal([2, 2, 1], Enumerable.Range(0, 5).Split(2).Select(chunk => chunk.Count()));

        // Only membership counts, so two "b" are found in a list that holds one, and an empty list
        // is contained in the other.
        Assert.True(new[] { "a", "b" }.ContainsSublist(["b", "b"]) && new[] { "a" }.ContainsSublist([]));
        Assert.False(new[] { "a" }.ContainsSublist(["c"]));
        // Both sides hold the same distinct letters, which is enough although their counts differ.
        Assert.True(new[] { "a", "a", "b" }.IsReshuffle(["a", "b", "b"]));
        Assert.False(new[] { "a", "b" }.IsReshuffle(["a"]));

        List<int> queue = [];
        queue.Enqueue(1);
        queue.Enqueue(2);
        queue.Enqueue(3);
        // A tuple is evaluated from left to right, so Peek looks at the queue after 1 has been
        // taken off.
        Assert.Equal((1, 2), (queue.Dequeue(), queue.Peek()));
        // No member of the enum is named for 64, so the number itself is returned as text.
        Assert.Equal("64", EnumUtil.GetNameNonAlloc<LocationMode>(64));
    }

    [Fact]
    public void Shuffles_copy_and_a_seed_repeats_them()
    {
        var numbers = Enumerable.Range(0, 20).ToList();

        Assert.Equal(numbers.ShuffleList(seed: 42), numbers.ShuffleList(seed: 42));
        Assert.NotEqual(numbers.ShuffleList(seed: 42), numbers.ShuffleList(seed: 43));
        // The copy could equal the source by chance only once in 20! shuffles. The next line also
        // shows that the source kept its order.
        Assert.NotEqual(numbers, numbers.Shuffle());
        Assert.Equal(numbers, numbers.Shuffle().Order());
        // Asking for 50 of 20 items gives each item once, without repeats or an error.
        Assert.Equal(numbers, numbers.SelectRandom(50).Order());
    }

    /// <summary>
    /// The count stands before the name. Wood adds up to 5 + 2 = 7 and keeps the place of its first
    /// appearance.
    /// </summary>
    [Fact]
    public void Repeated_item_counts_are_summed() =>
        Assert.Equal(
            [new("wood", 7), new("stone", 2)], RawDataConverter.ToStringIntPairs("5:wood,2:stone,2:wood").ToDictionary()!.ToList());

    [Fact]
    public void A_table_finds_the_first_of_a_repeated_key_and_survives_saving()
    {
        // The constructor keeps both pairs named "a", and the indexer then overwrites only the
        // first, so the values become 9, 2, 3.
        var table = new SerializedDictionary<string, int>(("a", 1), ("b", 2), ("a", 3)) { ["a"] = 9 };
        var saved = GameJson.Deserialize<SerializedDictionary<string, int>>(GameJson.Serialize(table))!;

        Assert.Equal([9, 2, 3], saved.Values);
        Assert.True(saved.IsReadOnly);
        // Assigning to an absent key throws instead of adding it, and "A" is absent because keys
        // are compared by case.
        Assert.Throws<KeyNotFoundException>(() => saved["A"] = 0);
        // A real dictionary cannot hold "a" twice, so the conversion throws.
        Assert.Throws<ArgumentException>(saved.GetDictionary);

        // A table saved with no pairs at all loads empty.
        var empty = GameJson.Deserialize<SerializedDictionary<string, int>>("{_keyValues:null}")!;
        Assert.Empty(empty.Keys);
        Assert.False(empty.ContainsKey("a"));
    }

    [Fact]
    public void A_pool_grows_at_its_end_and_refills_gaps_only_when_it_must_grow()
    {
        var list = new Node("List", App.Scene);
        var pool = new PoolRepositoryController<CloudPointHelper?>();
        pool.SetSpawnStrategy(new SpawnStrategyMonobehInstantiate<CloudPointHelper>(new Node("Row").Add<CloudPointHelper>(), list));
        pool.SpawnAndAddToCollection();
        pool.AddItem(null);

        // The pool already has two entries, one of them null, so this call has no need to grow and
        // leaves the gap alone.
        pool.InitPoolLengh(2);
        Assert.Null(pool.GetPoolCollectionWithCount(3)[1]);

        // Growing to four also fills the gap, which is why the list node ends with four children
        // and no entry is null.
        pool.InitPoolLengh(4);
        Assert.DoesNotContain(null, pool.GetCollection());
        // Asking for fewer entries returns a shorter collection but does not shrink the pool,
        // which still counts four below.
        Assert.Equal(2, pool.GetPoolCollectionWithCount(2).Count);
        Assert.Equal((4, 4), (pool.GetCountCollection(), list.Children.Count));
    }

    [Fact]
    public void A_set_repository_is_read_by_index_too()
    {
        var repository = new BaseRepositoryControllerHashSet<string>(StringComparer.OrdinalIgnoreCase);
        // "A" equals "a" under this comparer and is dropped, so index 1 is "b" and index 2 is
        // already out of range.
        repository.SetupNewCollection(["a", "A", "b"]);

        Assert.Equal("b", repository.TryGetFromIndex(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => repository.TryGetFromIndex(2));
    }
}
