/*
 * Checks that a new store takes over older save data from a subfolder, either from a SQLite
 * database or from AMF3 object files whose names end in _prim. Each test first writes its older
 * files and then calls Open; the import runs inside the store's constructor and shows up as INSERT
 * statements on save.db. The database takes precedence over the object file, and a damaged file is
 * passed over without marking the load as failed. Tests that call Open again check what the next
 * start reads and that it inserts nothing more.
 */
using System.Security.Cryptography;
using Koropote.Game.Store;
using Microsoft.Data.Sqlite;

namespace Koropote.Game.Tests.Store;

// One class: the older files are read into a map shared by all stores.
[Collection(Support.MeasuredCollection.Name)]
public sealed class OlderDataImportTests : IDisposable
{
    const string TableName = "etc_data_game_pumoru";

    readonly TempFolder _folder = new();
    readonly List<ISqliteAccess> _opened = new();
    readonly string _olderFolder;

    public OlderDataImportTests()
    {
        // Must exist before a test writes its files, and those must be in place before Open,
        // because the import happens during construction.
        _olderFolder = Path.Combine(_folder.Path, "jp.corvenna.pumoru", "Local Store");
        Directory.CreateDirectory(_olderFolder);
    }

    public void Dispose()
    {
        foreach (var access in _opened) access.Dispose();
        _folder.Dispose();
    }

    (MySQL Store, CountingSqliteAccess Db) Open()
    {
        var db = new CountingSqliteAccess(_folder.File("save.db"));
        _opened.Add(db);
        // The recorded statements are kept here, since the tests count the INSERTs that the
        // constructor sends.
        return (new MySQL(db, TableName, false), db);
    }

    void WriteOlderDatabase(string table, params (string Key, string? Value, string? Type)[] rows)
    {
        var path = Path.Combine(_olderFolder, "pumoruDB.db");
        // Without pooling the file is released as soon as the connection is disposed; a pooled
        // connection could keep it open while the test hashes it or deletes the folder.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var create = connection.CreateCommand();
            // The table name is one of this fixture's constants; the values are bound.
            create.CommandText = "CREATE TABLE " + table + "(key TEXT NOT NULL, value TEXT, type TEXT, PRIMARY KEY (key ASC))";
            create.ExecuteNonQuery();
            foreach (var (key, value, type) in rows)
            {
                using var insert = connection.CreateCommand();
                insert.CommandText = "INSERT INTO " + table + " VALUES ($k, $v, $t)";
                insert.Parameters.AddWithValue("$k", key);
                // A null has to be bound as DBNull, because the SQLite provider treats a plain
                // null as a parameter without a value.
                insert.Parameters.AddWithValue("$v", (object?)value ?? DBNull.Value);
                insert.Parameters.AddWithValue("$t", (object?)type ?? DBNull.Value);
                insert.ExecuteNonQuery();
            }
        }
    }

    /// <summary>
    /// One member of each kind the import has to turn into a row. Each Name is followed by its
    /// value, and End closes the innermost open object: the first one closes "flags", the last one
    /// the root.
    /// </summary>
    static byte[] PrimObject() => new Amf3Writer()
        .DynamicObject()
        .Name("title").String("もちマスター")
        .Name("count").Int(7)
        .Name("money").Double(2.5)
        .Name("flags").DynamicObject().Name("a").String("x").Name("b").Int(1).End()
        .Name("items").DenseArray(2).Int(1).String("two")
        .Name("gone").Null()
        .End()
        .ToArray();

    void WriteFile(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(_olderFolder, name), bytes);

    [Fact]
    public void TheOlderDatabaseIsCopiedAndTakesPrecedenceOverTheObjectFile()
    {
        WriteOlderDatabase(TableName, ("money", "12.5", "PD"), ("setList", "0\n3\n", "VI"), ("empty", null, "V"));
        WriteFile("game_pumoru_prim", PrimObject());
        var olderPath = Path.Combine(_olderFolder, "pumoruDB.db");
        // Hashed before the import and again after it, to show that the older database is only
        // read.
        var olderBytes = SHA256.HashData(File.ReadAllBytes(olderPath));

        var (store, db) = Open();

        Assert.False(store.LoadFailed);
        // The row with the null value is copied too: three rows in, three rows out.
        Assert.Equal(3, db.Writes("INSERT").Count());
        Assert.Equal(12.5, store.data["money"]);
        Assert.Equal(new List<int> { 0, 3 }, store.data["setList"]);
        // "title" is only in the object file, so its absence shows that the two sources are not
        // merged.
        Assert.False(store.data.ContainsKey("title"));
        Assert.Equal(olderBytes, SHA256.HashData(File.ReadAllBytes(olderPath)));
    }

    [Fact]
    public void AnOlderDatabaseWithoutTheTableImportsNothingAndTheStoreStillOpens()
    {
        // A database without the expected table counts as nothing to import, not as a failed load.
        WriteOlderDatabase("some_other_table", ("money", "1", "PD"));

        var (store, db) = Open();

        Assert.False(store.LoadFailed);
        Assert.Empty(store.data);
        Assert.Empty(db.Writes("INSERT"));
    }

    [Fact]
    public void TheObjectFileBecomesRowsOnceAndOnlyPrimFilesAreKept()
    {
        WriteFile("game_pumoru_prim", PrimObject());
        WriteFile("extra_prim", new Amf3Writer().DynamicObject().Name("k").String("v").End().ToArray());
        // None of the next four files may appear in sharedObjects: two hold good objects, but
        // their names contain .sol or .db, and the other two do not end in _prim.
        WriteFile("hidden_prim.sol", new Amf3Writer().DynamicObject().Name("k").String("v").End().ToArray());
        WriteFile("copy.db_prim", new Amf3Writer().DynamicObject().Name("k").String("v").End().ToArray());
        WriteFile("broken_prim2", new byte[] { 0x0A, 0x0B, 0x01, 0x03 });
        WriteFile("notes.txt", "plain words"u8.ToArray());

        var (store, db) = Open();

        // The INSERT arguments are key, value and type, in that order.
        var rows = db.Statements.Where(s => s.Sql.StartsWith("INSERT", StringComparison.Ordinal))
            .ToDictionary(s => (string)s.Args[0]!, s => ((string?)s.Args[1], (string?)s.Args[2]));
        Assert.Equal(("もちマスター", "PS"), rows["title"]);
        Assert.Equal(("7", "PI"), rows["count"]);
        Assert.Equal(("2.5", "PD"), rows["money"]);
        // A nested object becomes one line per member under the tag A. The array below takes the
        // same form with its indexes as keys.
        Assert.Equal(("&key1=a&value=x\n&key1=b&value=1\n", "A"), rows["flags"]);
        Assert.Equal(("&key1=0&value=1\n&key1=1&value=two\n", "A"), rows["items"]);
        // A null member still gets a row, but a load cannot turn it back into a value, which is
        // why "gone" is missing after the second Open.
        Assert.Equal(("null", "P"), rows["gone"]);
        // The suffix _prim is cut off and etc_data_ put in front, so extra_prim becomes
        // etc_data_extra.
        Assert.Equal(new[] { "etc_data_extra", TableName }, MySQL.sharedObjects!.Keys.Order(StringComparer.Ordinal));

        // The live table holds the imported values themselves; the next start reads them back and imports nothing.
        Assert.Equal(7, store.data["count"]);
        var (again, againDb) = Open();
        Assert.Empty(againDb.Writes("INSERT"));
        Assert.Equal("もちマスター", again.data["title"]);
        Assert.Equal(7, again.Get("count", 0));
        Assert.False(again.data.ContainsKey("gone"));
    }

    // A file of one object whose member "x" is the given damaged value; another good file beside it.
    static byte[] PrimWith(Action<Amf3Writer> damaged)
    {
        // "count" comes before the damaged member, so an import that kept the part read so far
        // would be noticed.
        var writer = new Amf3Writer().DynamicObject().Name("count").Int(7).Name("x");
        damaged(writer);
        return writer.End().ToArray();
    }

    public static TheoryData<string> DamagedFiles => new() { "xml reference to an object", "date past year 9999", "date before year 1", "date not a number", "marker unknown" };

    /// <summary>
    /// AMF3 dates are milliseconds from 1970: -7e13 is about 2,218 years back, before year 1, and
    /// 1e300 is far past 9999, so neither fits a DateTime. A kind without its own arm falls through
    /// to the unknown marker, so a new entry in DamagedFiles needs an arm here.
    /// </summary>
    static byte[] Damaged(string kind) => kind switch
    {
        "xml reference to an object" => PrimWith(w => w.Byte(0x07).Byte(0x00)),
        "date past year 9999" => PrimWith(w => w.Date(1e300)),
        "date before year 1" => PrimWith(w => w.Date(-7e13)),
        "date not a number" => PrimWith(w => w.Date(double.NaN)),
        _ => PrimWith(w => w.Byte(0x0F)),
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_older_file_is_its_own_message_and_the_other_files_are_still_read(string kind)
    {
        // This name sorts before the two good ones, so if files are read in name order, an error
        // that ended the loop would lose both.
        WriteFile("a_prim", Damaged(kind));
        WriteFile("game_pumoru_prim", PrimObject());
        WriteFile("z_prim", new Amf3Writer().DynamicObject().Name("k").String("v").End().ToArray());

        var (store, _) = Open();

        Assert.False(store.LoadFailed);
        Assert.Equal(new[] { "etc_data_game_pumoru", "etc_data_z" }, MySQL.sharedObjects!.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(7, store.data["count"]);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_of_the_game_imports_nothing_and_the_new_save_opens_and_saves(string kind)
    {
        WriteFile("game_pumoru_prim", Damaged(kind));

        var (store, _) = Open();
        Assert.False(store.LoadFailed);
        Assert.Empty(store.data);
        store.data["money"] = 5.0;
        store.flush();

        var (again, againDb) = Open();
        Assert.False(again.LoadFailed);
        Assert.Equal(5.0, again.data["money"]);
        // The damaged file is still in the folder at this second start and must again add nothing.
        Assert.Empty(againDb.Writes("INSERT"));
    }

    // Objects nested `levels` deep under the file's object; with `twice`, each holds its child a second time by reference.
    static byte[] Nested(int levels, bool twice)
    {
        // The file's object is level 1 and "tree" is level 2. With three levels and twice set, the
        // result is count 7, tree holding a (with leaf 1) and b pointing to the same object as a,
        // and a root member b pointing to tree.
        var writer = new Amf3Writer().DynamicObject().Name("count").Int(7).Name("tree");
        for (int level = 2; level <= levels; level++)
        {
            writer.DynamicObject();
            // The innermost object gets a leaf and no "a", because a name without a value would
            // spoil the file.
            if (level == levels) { writer.Name("leaf").Int(1); break; }
            writer.Name("a");
        }
        // close from the innermost outwards; the object at level k has the index k - 1
        for (int level = levels; level >= 2; level--)
        {
            writer.End();
            // Writes the second reference into the parent, which is the open object after End.
            // Level 2 is left out because its parent is the root, which gets its reference after
            // the loop.
            if (twice && level > 2) writer.Name("b").ObjectRef(level - 1);
        }
        if (twice) writer.Name("b").ObjectRef(1);
        return writer.End().ToArray();
    }

    /// <summary>
    /// Without sharing, depth alone decides: 32 levels pass and 33 do not. With sharing, the copies
    /// double at each level, so 10 levels mean 512 copies of the innermost object, but 24 levels
    /// mean 2^23, over 8 million, and are refused although the depth is allowed.
    /// </summary>
    [Theory]
    [InlineData(10, true, true)]
    [InlineData(24, true, false)]
    [InlineData(40, true, false)]
    [InlineData(32, false, true)]
    [InlineData(33, false, false)]
    public void Shared_objects_are_converted_once_and_a_file_past_the_bounds_is_refused_at_once(int levels, bool twice, bool imported)
    {
        var bytes = Nested(levels, twice);
        // The file stays tiny however large its expanded form is, so a check on file size would
        // not catch it.
        Assert.True(bytes.Length < 600);
        WriteFile("game_pumoru_prim", bytes);

        var watch = System.Diagnostics.Stopwatch.StartNew();
        var (store, db) = Open();
        watch.Stop();

        Assert.False(store.LoadFailed);
        // converted once, the open is instant; converted per reference, 2^40 copies would never end: the bound
        // is generous so a loaded machine stays green
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the open took " + watch.Elapsed);
        Assert.Equal(imported, store.data.ContainsKey("tree"));
        // A refused file is dropped whole: "count" is missing too, although it comes before the
        // tree.
        Assert.Equal(imported ? 7 : null, (int?)store.data.GetValueOrDefault("count"));
        if (!imported) return;
        var tree = (Dictionary<string, object?>)store.data["tree"]!;
        // Both members come from one object in the file, but the store must hold separate copies,
        // so that a change to one does not alter the other.
        if (twice) Assert.NotSame(tree["a"], tree["b"]);
        Assert.Contains(db.Statements, s => s.Sql.StartsWith("INSERT", StringComparison.Ordinal) && (string)s.Args[0]! == "tree");
    }
}
