/*
 * Checks how Serializer writes and reads XML files, raw byte files and its binary form, and how
 * the serializable dictionary and list survive storage. Files go into a temporary folder of the
 * test instance, which Dispose deletes. The nested types supply the inputs: plain ones, one that
 * fails while being written, and one with a cycle. The two containers keep their content in plain
 * lists during storage, so their before and after callbacks must run around it. Failures are
 * expected as null or false plus a log line, which the FrameworkHost of the test captures.
 */
using System.Numerics;
using Orvane.Core;

namespace Framework.Tests;

public sealed class SerializerTests : IDisposable
{
    /// <summary>
    /// The random part keeps test instances, and folders left by an aborted run, apart. Nothing is
    /// created here.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orvane-ser-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// It has no Serializable attribute, unlike Graph: the XML tests store it, while the binary
    /// test expects it to be refused.
    /// </summary>
    public class Note
    {
        public string Text = string.Empty;
    }

    /// <summary>
    /// The XML serializer only writes properties that have both accessors, so the empty setter is
    /// needed for the throwing getter to be reached in the middle of a write.
    /// </summary>
    public class Broken
    {
        public string Text
        {
            get => throw new InvalidOperationException("cannot write");
            set { }
        }
    }

    [Serializable]
    public class Graph
    {
        public Vector3 Point;
        public List<string> Names = new();
        public Dictionary<string, int> Counts = new();
        public Graph? Self;
        public DayOfWeek Day;
        public Engine.Physics.LayerMask Mask;
    }

    public void Dispose()
    {
        // A test that writes no file leaves no folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    /// <summary>
    /// The sub folder does not exist at first, so a successful write also shows that the serializer
    /// creates missing folders.
    /// </summary>
    private string PathOf(string name) => _folder + "/sub/" + name;

    [Fact]
    public void Xml_writes_replace_the_file_only_when_the_write_succeeds()
    {
        using var fx = new FrameworkHost();
        var path = PathOf("note.xml");
        Assert.True(Serializer.SerializeObjectToXml(path, new Note { Text = "one" }));
        Assert.True(Serializer.SerializeObjectToXml(path, new Note { Text = "two" }));
        Assert.Equal("two", ((Note)Serializer.DeSerializeXmlToObject(path, typeof(Note))!).Text);

        // The getter throws during the write. The file must still read back as "two", and the
        // folder must hold that one file, with no half-written leftover beside it.
        Assert.False(Serializer.SerializeObjectToXml(path, new Broken()));
        Assert.True(fx.Logged("Serilized Error: "));
        Assert.Equal("two", ((Note)Serializer.DeSerializeXmlToObject(path, typeof(Note))!).Text);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));

        // Storing null counts as success and removes the file.
        Assert.True(Serializer.SerializeObjectToXml<Note?>(path, null));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Xml_reads_of_missing_or_bad_files_give_null()
    {
        using var fx = new FrameworkHost();
        // A missing file gives null without a log line, whereas a file with the wrong root element
        // gives null and an error line.
        Assert.Null(Serializer.DeSerializeXmlToObject(PathOf("none.xml"), typeof(Note)));
        Assert.Empty(fx.Lines);

        Directory.CreateDirectory(_folder + "/sub");
        File.WriteAllText(PathOf("bad.xml"), "<Other>not a note</Other>");
        Assert.Null(Serializer.DeSerializeXmlToObject(PathOf("bad.xml"), typeof(Note)));
        Assert.True(fx.Logged("Deserialize Error: "));
    }

    [Fact]
    public void Byte_files()
    {
        using var fx = new FrameworkHost();
        var path = PathOf("data.bin");
        Assert.True(Serializer.WriteBtyesToFile(path, [1, 2, 3]));
        // An empty array is refused and leaves the existing file alone, so the three bytes are
        // still there to read.
        Assert.False(Serializer.WriteBtyesToFile(path, []));
        Assert.Equal([1, 2, 3], Serializer.ReadBtyesFromFile(path));
        Assert.Null(Serializer.ReadBtyesFromFile(PathOf("missing.bin")));
        Assert.True(fx.Logged("File not exists: " + PathOf("missing.bin")));
    }

    [Fact]
    public void The_binary_form_round_trips_vectors_collections_and_cycles()
    {
        using var fx = new FrameworkHost();
        // The values are picked to show loss: 1e-7 would vanish in a rounded text form, and the
        // vectors are compared exactly.
        var graph = new Graph { Point = new Vector3(1.5f, -2.25f, 1e-7f), Names = { "a", "b" }, Counts = { ["x"] = 3 }, Day = DayOfWeek.Monday, Mask = new Engine.Physics.LayerMask(0b1010) };
        // The graph now contains itself. A serializer that did not track references would never
        // finish, and the copy has to point to itself, not to the source object.
        graph.Self = graph;

        var copy = Serializer.Clone(graph);
        Assert.Equal(graph.Point, copy.Point);
        Assert.Equal(graph.Names, copy.Names);
        Assert.Equal(3, copy.Counts["x"]);
        Assert.Same(copy, copy.Self);
        Assert.Equal(DayOfWeek.Monday, copy.Day);
        Assert.Equal(0b1010, copy.Mask.Value);

        Assert.Null(Serializer.DeserializeByteArrayToObject([]));
        Assert.Null(Serializer.DeserializeByteArrayToObject([1, 2, 3, 4, 5]));
        Assert.True(fx.Logged("Deserialize Error: "));
        Assert.Null(Serializer.SerializeToByteArray(new Note()));
        Assert.True(fx.Logged("Serialized Error: "));
    }

    [Fact]
    public void Serializable_dictionary_survives_store_and_load()
    {
        using var fx = new FrameworkHost();
        var map = new SerializableDictionary<string, int>();
        Assert.True(map.Add("A", 1));
        Assert.True(map.Add("B", 2));
        // A duplicate key is rejected and the first value stays, so A is still 1.
        Assert.False(map.Add("A", 9));
        Assert.Equal(1, map["A"]);

        var loaded = StoreAndLoad(map);
        Assert.Equal([("A", 1), ("B", 2)], loaded.Router.Select(p => (p.Key, p.Value)));

        // The loaded map was filled from stored lists that still named A. If the next store did
        // not rebuild them from the live content, A would come back.
        loaded.Remove("A");
        loaded = StoreAndLoad(loaded);
        Assert.Equal([("B", 2)], loaded.Router.Select(p => (p.Key, p.Value)));

        loaded.Clear();
        Assert.Empty(StoreAndLoad(loaded).Router);

        // Three keys meet two values: (a, 1) and (b, 2) pair up, and the third key, a duplicate
        // without a value, is dropped.
        var uneven = new SerializableDictionary<string, int> { keyCollections = ["a", "b", "a"], valueCollections = [1, 2] };
        uneven.OnAfterDeserialize();
        Assert.Equal(2, uneven.Router.Count);
        // Reading an unknown key gives the default of the value type, 0 here, and logs it instead
        // of throwing.
        Assert.Equal(0, uneven["zzz"]);
        Assert.True(fx.Logged("Failed to find data with KEY: zzz"));
    }

    public class Shape
    {
        public string Name { get; set; } = string.Empty;
    }

    public sealed class Circle : Shape
    {
        public float Radius { get; set; }
    }

    [Fact]
    public void Serializable_list_keeps_each_element_with_its_own_type_and_stops_at_a_bad_one()
    {
        using var fx = new FrameworkHost();
        var list = new SerializableList<Shape> { new Shape { Name = "plain" }, new Circle { Name = "c", Radius = 2 } };
        list.OnBeforeSerialize();
        // The runtime type of each element is recorded, not the declared Shape; this is what lets
        // a Circle come back with its Radius.
        Assert.Equal([typeof(Shape).FullName!, typeof(Circle).FullName!], list.types);

        // The two lists run in parallel, so the bad entry needs a row in both. Its type name
        // cannot be resolved, and the list ends with the two elements before it.
        list.data.Add("{}");
        list.types.Add("No.Such.Shape");
        list.OnAfterDeserialize();
        Assert.Equal(2, list.Count);
        Assert.Equal(2f, Assert.IsType<Circle>(list[1]).Radius);
        Assert.True(fx.Logged("No.Such.Shape"));
    }

    /// <summary>
    /// Takes a map through one full storage round. The order matters: the first callback moves the
    /// content into the plain lists, the clone carries those, and the last callback rebuilds Router
    /// from them.
    /// </summary>
    private static SerializableDictionary<string, int> StoreAndLoad(SerializableDictionary<string, int> map)
    {
        map.OnBeforeSerialize();
        var copy = Serializer.Clone(map);
        copy.OnAfterDeserialize();
        return copy;
    }
}
