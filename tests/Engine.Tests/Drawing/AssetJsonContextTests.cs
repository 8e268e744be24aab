/*
 * Checks that data records read through registered source-generated JSON contexts come out the
 * same as records read by reflection with Assets.JsonOptions. The constructor points the static
 * Application.AssetsPath at a new temporary folder and registers ShelfJson, the tests write JSON
 * files there and load them by key, and Dispose puts the path back. DrawerJson and the contexts in
 * OtherOptions cover Drawer, which is left unregistered so that it shows the reflection path and
 * the refusals. Assets holds its state statically, so what one test registers can be seen by the
 * next.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Fablewick.Engine;

namespace Engine.Tests.Drawing;

public sealed class AssetJsonContextTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fablewick-assets-" + Guid.NewGuid().ToString("N"));
    private readonly string _previousRoot = Application.AssetsPath;

    public AssetJsonContextTests()
    {
        Directory.CreateDirectory(_root);
        Application.AssetsPath = _root;
        // Drops what was loaded under the previous root, so the tests read the files they write
        // themselves.
        Assets.UnloadAll();
        Assets.ReadJsonWith(ShelfJson.Default);
    }

    public void Dispose()
    {
        // The path goes back before the folder is deleted, so the static setting does not end up
        // naming a folder that is gone.
        Application.AssetsPath = _previousRoot;
        Assets.UnloadAll();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Each text leans on a different leniency of the options. The second has names in another
    /// case, a number held in a string, a trailing comma and an enum given as a number, where 2 is
    /// Corner. The third adds a comment, an unknown member and a missing Height, and the empty
    /// object leaves every member at its initialiser.
    /// </summary>
    public static TheoryData<string> Shelves => new()
    {
        """{ "label": "Toys", "Height": 2.5, "kind": "Tall", "books": [{ "title": "Owls", "pages": 12 }] }""",
        """{ "LABEL": "caps", "height": "3", "kind": 2, }""",
        """
        // A comment, a member it does not know and one it misses
        { "label": "Bare", "colour": "red", "books": [{ "TITLE": "Moths", "pages": "7" },] }
        """,
        """{ }""",
    };

    [Theory]
    [MemberData(nameof(Shelves))]
    public void A_record_the_context_knows_reads_as_reflection_reads_it(string json)
    {
        File.WriteAllText(Path.Combine(_root, "Shelf.json"), json);

        var generated = Assets.LoadData<Shelf>("Shelf");
        // The reflection result is the yardstick: it uses the same text and options but no
        // generated code.
        var reflected = JsonSerializer.Deserialize<Shelf>(json, Assets.JsonOptions)!;

        // Shelf has no value equality, so the two records are compared by the JSON they serialise
        // to, which takes in the nested books as well.
        Assert.Equal(JsonSerializer.Serialize(reflected, Assets.JsonOptions), JsonSerializer.Serialize(generated, Assets.JsonOptions));
    }

    [Fact]
    public void Only_the_types_a_registered_context_knows_are_read_with_its_code()
    {
        // The constructor has already registered this context, so this also shows that registering
        // it again is accepted.
        Assets.ReadJsonWith(ShelfJson.Default);

        Assert.Same(ShelfJson.Default.Shelf, Assets.GeneratedJsonFor<Shelf>());
        // No context that knows Drawer has been handed to ReadJsonWith, so there is no generated
        // reader to find. The load below must still work, and must still turn the string "4" into
        // the number 4.
        Assert.Null(Assets.GeneratedJsonFor<Drawer>());

        File.WriteAllText(Path.Combine(_root, "Drawer.json"), """{ "socks": "4" }""");
        Assert.Equal(4, Assets.LoadData<Drawer>("Drawer").Socks);
    }

    [Fact]
    public void A_malformed_file_read_with_a_context_gives_the_default()
    {
        File.WriteAllText(Path.Combine(_root, "Shelf.json"), """{ "label": """);

        // The text breaks off before the value of label. "Empty" is the field's initialiser, so
        // the caller gets a default Shelf and not an exception or null.
        Assert.Equal("Empty", Assets.LoadData<Shelf>("Shelf").label);
    }

    [Fact]
    public void Preparing_the_readers_makes_no_record_and_reads_stay_the_same()
    {
        // Given twice on purpose: a repeated context must not upset the preparation.
        Assets.PrepareAtStart(DrawerJson.Default);
        Assets.PrepareAtStart(DrawerJson.Default);
        File.WriteAllText(Path.Combine(_root, "Shelf.json"), """{ "label": "Ready", "books": [{ "title": "Bees" }] }""");
        // The count is static and grows with every Shelf made in the process, so only the
        // difference across the next call means anything.
        var made = Shelf.Made;

        Assets.PrepareJsonReaders();

        Assert.Equal(made, Shelf.Made);
        // JsonTypeInfo turns read-only once it has been configured for use, which makes this the
        // visible sign that a reader is ready without reading a record.
        Assert.True(ShelfJson.Default.Shelf.IsReadOnly);
        Assert.True(DrawerJson.Default.Drawer.IsReadOnly);
        Assert.Equal("Bees", Assets.LoadData<Shelf>("Shelf").books[0].title);
    }

    // The app prepares them on a background thread while the main thread reads.
    [Fact]
    public async Task Reads_while_the_readers_are_prepared_elsewhere_give_the_same_records()
    {
        var json = """{ "label": "Busy", "Height": 4, "kind": "Corner", "books": [{ "title": "Ants", "pages": 3 }] }""";
        File.WriteAllText(Path.Combine(_root, "Shelf.json"), json);
        var expected = JsonSerializer.Serialize(JsonSerializer.Deserialize<Shelf>(json, Assets.JsonOptions), Assets.JsonOptions);

        // Fifty rounds on each side make it likely that preparing and reading really overlap.
        var preparing = Task.Run(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                Assets.PrepareJsonReaders();
            }
        });
        for (var i = 0; i < 50; i++)
        {
            // Without this a later round could be given the record already loaded, and would not
            // exercise the reader.
            Assets.UnloadAll();
            Assert.Equal(expected, JsonSerializer.Serialize(Assets.LoadData<Shelf>("Shelf"), Assets.JsonOptions));
        }

        // Awaiting brings any exception from the background loop into the test, which would
        // otherwise pass without noticing it.
        await preparing;
    }

    /// <summary>
    /// Each context departs from the options of ShelfJson in a single setting, so a refusal can be
    /// put down to that setting. A new option that changes how text is read needs its own context
    /// here.
    /// </summary>
    public static TheoryData<JsonSerializerContext> OtherOptions => new()
    {
        NoFieldsJson.Default,
        CaseSensitiveJson.Default,
        NoCommentsJson.Default,
        StrictCommasJson.Default,
        StrictNumbersJson.Default,
        UnmappedDisallowedJson.Default,
        CamelCaseJson.Default,
    };

    [Theory]
    [MemberData(nameof(OtherOptions))]
    public void A_context_that_reads_otherwise_is_refused(JsonSerializerContext context)
    {
        Assert.Throws<ArgumentException>(() => Assets.ReadJsonWith(context));
        // A refused context must leave nothing registered behind it, so Drawer still has no
        // generated reader.
        Assert.Null(Assets.GeneratedJsonFor<Drawer>());
    }

    public enum ShelfKind
    {
        Low,
        Tall,
        Corner,
    }

    public sealed class Shelf
    {
        /// <summary>
        /// Raised by the constructor with Interlocked and read with Volatile, so the count stays
        /// right when records are made on several threads.
        /// </summary>
        private static int s_made;

        public Shelf() => Interlocked.Increment(ref s_made);

        public static int Made => Volatile.Read(ref s_made);

        /// <summary>
        /// A public field, as are kind and books, while Height is a property. The record therefore
        /// reads in full only when the options include fields.
        /// </summary>
        public string label = "Empty";

        public float Height { get; set; } = 1f;

        public ShelfKind kind = ShelfKind.Low;

        public List<Book> books = [];
    }

    public sealed class Book
    {
        public string title = string.Empty;
        public int pages;
    }

    /// <summary>
    /// Has no fields, yet NoFieldsJson, which covers just this type, must be refused. The refusal
    /// therefore rests on the context's options and not on the shape of its types.
    /// </summary>
    public sealed class Drawer
    {
        public int Socks { get; set; }
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, NumberHandling = JsonNumberHandling.AllowReadingFromString, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AssetJsonContextTests.Shelf))]
internal sealed partial class ShelfJson : JsonSerializerContext;

[JsonSerializable(typeof(AssetJsonContextTests.Drawer))]
internal sealed partial class DrawerJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = false, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, NumberHandling = JsonNumberHandling.AllowReadingFromString, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AssetJsonContextTests.Drawer))]
internal sealed partial class NoFieldsJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, NumberHandling = JsonNumberHandling.AllowReadingFromString, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AssetJsonContextTests.Drawer))]
internal sealed partial class CaseSensitiveJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, AllowTrailingCommas = true, NumberHandling = JsonNumberHandling.AllowReadingFromString, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AssetJsonContextTests.Drawer))]
internal sealed partial class NoCommentsJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, NumberHandling = JsonNumberHandling.AllowReadingFromString, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AssetJsonContextTests.Drawer))]
internal sealed partial class StrictCommasJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AssetJsonContextTests.Drawer))]
internal sealed partial class StrictNumbersJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, NumberHandling = JsonNumberHandling.AllowReadingFromString, UseStringEnumConverter = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(AssetJsonContextTests.Drawer))]
internal sealed partial class UnmappedDisallowedJson : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, NumberHandling = JsonNumberHandling.AllowReadingFromString, UseStringEnumConverter = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(AssetJsonContextTests.Drawer))]
internal sealed partial class CamelCaseJson : JsonSerializerContext;
