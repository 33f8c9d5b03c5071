/*
 * Checks how a list builds its rows from templates and returns them to the object pools. A
 * container spawns a row for each value, and the row in turn takes a piece from a second pool to
 * carry it. The constructor sets up SpawnManager, the two templates and the container, and the
 * tests then compare pool counts with kBufferSize to see that nothing is lost or made twice.
 */
using _Scripts.UI.Common.Grids;
using Engine;
using Orvane.Core;

namespace Game.Tests.Screens;

public sealed class ListGridTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host is there when the
    /// constructor uses SpawnManager.
    /// </summary>
    private readonly GameHost _fx = new();
    private readonly Container _list;
    private readonly Row _rowTemplate;
    private readonly Piece _pieceTemplate;

    private sealed class Piece : ElementBase
    {
    }

    private sealed class Row : GridBase
    {
        public int Recycles;

        public override void OnRecycle() => Recycles++;

        /// <summary>
        /// The row itself becomes the parent of its piece, unless a root has been set already.
        /// </summary>
        public override void OnInitialized() => ElementRoot ??= Transform;
    }

    private sealed class OtherRow : GridBase
    {
    }

    private sealed class Container : GridsContainerBase
    {
        /// <summary>
        /// Each value becomes a row with a single argument; null arguments make no rows.
        /// </summary>
        public override void SpawnAllGrids(object?[]? args)
        {
            foreach (var item in args ?? Array.Empty<object?>())
            {
                SpawnGrid<Row>().SetGrid(new[] { item });
            }
        }
    }

    public ListGridTests()
    {
        SpawnManager.Instance!.Init();
        var templates = new GameObject("Templates");
        // An inactive parent keeps the templates themselves from being active in the scene.
        templates.SetActive(false);
        _rowTemplate = Template<Row>(templates, "Row");
        _pieceTemplate = Template<Piece>(templates, "Piece");
        var list = new GameObject("List");
        _list = list.AddComponent<Container>();
        _list.gridRoot = new GameObject("Content").Transform;
        _list.gridRoot.SetParent(list.Transform, false);
        _list.gridPrefab = _rowTemplate;
        _list.elementPrefab = _pieceTemplate;
    }

    public void Dispose() => _fx.Dispose();

    private static T Template<T>(GameObject parent, string name) where T : Behaviour
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Counts the objects waiting in a pool, whose key is the template's object name.
    /// </summary>
    private int Pooled(string name) => SpawnManager.Instance!.Pools![name].Count;

    [Fact]
    public void Rows_spawn_with_their_values_and_go_back_empty_to_the_pools()
    {
        _list.SpawnAllGrids(new object?[] { "a", 2, 3.5 });

        Assert.Equal(3, _list.Grids.Count);
        var second = _list.GetGridByIndex<Row>(1)!;
        Assert.Same(_list.gridRoot, second.Transform.Parent);
        // The stored value 2 can be read as a number or as text. A row holds one value here, so
        // index 1 is already out of range.
        Assert.Equal(2, second.Element!.GetValue<int>(0));
        Assert.Equal("2", second.Element.GetValue<string>(0));
        Assert.Same(second, second.Element.Owner);
        Assert.Throws<ArgumentOutOfRangeException>(() => second.Element.GetValue<int>(1));
        // An index below or above the range gives null, and so does a row of another type than the
        // one asked for.
        Assert.Null(_list.GetGridByIndex<Row>(-1));
        Assert.Null(_list.GetGridByIndex<Row>(3));
        Assert.Null(_list.GetGridByIndex<OtherRow>(0));

        // Recycling empties the container's own list, so the rows are copied first to be inspected
        // afterwards.
        var rows = _list.Grids.ToList();
        var done = 0;
        _list.RecycleAllGrids(() => done++, true);

        Assert.Equal(1, done);
        Assert.Empty(_list.Grids);
        Assert.All(rows, r =>
        {
            Assert.Null(r.Args);
            Assert.True(r.IsEmpty());
            Assert.False(r.GameObject.ActiveSelf);
            Assert.Null(r.Transform.Parent);
            Assert.Equal(1, ((Row)r).Recycles);
        });
        // The three rows and three pieces are back, which brings both pools to their full size
        // again.
        Assert.Equal(SpawnManager.kBufferSize, Pooled("Row"));
        Assert.Equal(SpawnManager.kBufferSize, Pooled("Piece"));
    }

    [Fact]
    public void Rebuilding_a_list_many_times_reuses_the_same_objects()
    {
        _list.SpawnAllGrids(new object?[] { 1, 2 });
        _list.RecycleAllGrids(null, false);

        for (var i = 0; i < 50; i++)
        {
            _list.SpawnAllGrids(new object?[] { 1, 2 });
            _list.RecycleAllGrids(null, false);
        }

        _list.SpawnAllGrids(new object?[] { 1, 2 });
        // After 51 rounds of spawning and recycling, exactly the two rows now on show are missing
        // from the pool. Lost or additional objects would change this count.
        Assert.Equal(SpawnManager.kBufferSize - 2, Pooled("Row"));
        Assert.Equal(SpawnManager.kBufferSize - 2, Pooled("Piece"));
        Assert.All(_list.Grids, r => Assert.Same(_list.gridRoot, r.Transform.Parent));
    }

    [Fact]
    public void A_row_reused_directly_gives_its_old_content_back_and_a_row_without_template_stays_empty()
    {
        var row = _list.SpawnGrid<Row>();
        row.SetGrid(new object?[] { "old" });
        var old = row.Element!;

        // The row is filled again without being recycled in between, so it has to return its old
        // piece itself. One piece is out afterwards, not two.
        row.SetGrid(new object?[] { "new" });

        Assert.NotSame(old, row.Element);
        Assert.False(old.GameObject.ActiveSelf);
        Assert.Equal(SpawnManager.kBufferSize - 1, Pooled("Piece"));

        // Without a template the row keeps its arguments but gets no piece and logs the reason.
        // Its previous piece still goes back, so the pool is full.
        row.SetElementPrefab(null);
        row.SetGrid(new object?[] { "x" });
        Assert.True(row.IsEmpty());
        Assert.Equal(new object?[] { "x" }, row.Args);
        Assert.True(_fx.Logged("Element prefab is null"));
        Assert.Equal(SpawnManager.kBufferSize, Pooled("Piece"));

        _list.gridPrefab = null;
        var error = Assert.Throws<NullReferenceException>(() => _list.SpawnGrid<Row>());
        // The text is checked too, so an ordinary null dereference of the same exception type
        // would not pass.
        Assert.Contains("could not be spawned.", error.Message);
    }
}
