/*
 * Runs the same tests on MemoryPreferenceStore and SqlitePreferenceStore, so that code using
 * IPreferenceStore can count on one behaviour. Each theory takes a kind from Stores and asks
 * Create for an empty store. Stores that need closing are noted in opened, and Dispose closes them
 * after the test. xUnit makes a new instance for each case, so neither keys nor files pass from
 * one case to the next.
 */
namespace Brenvo.Engine.Tests;

/// <summary>The rules every preference store keeps, checked on the memory store and on the file store alike.</summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<IDisposable> opened = [];

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    public void Dispose()
    {
        // The stores go first, because the folder cannot be removed on every platform while a
        // database in it is open.
        for (var i = 0; i < opened.Count; i++)
        {
            opened[i].Dispose();
        }

        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Missing_keys_serve_the_callers_default(string kind)
    {
        var store = Create(kind);

        Assert.False(store.HasKey("coins"));
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(250, store.GetInt("coins", 250));
        Assert.Equal(1.5f, store.GetFloat("volume", 1.5f));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal("none", store.GetString("name", "none"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_holds_one_kind_and_other_kinds_read_as_the_default(string kind)
    {
        var store = Create(kind);
        store.SetInt("x", 7);

        Assert.Equal(7, store.GetInt("x"));
        Assert.Equal(-1f, store.GetFloat("x", -1f));
        Assert.Equal("d", store.GetString("x", "d"));

        // Setting a key replaces its kind along with its value. The text "7" is not parsed on
        // reading, so GetInt gives the default -1 and not 7.
        store.SetString("x", "7");

        Assert.Equal("7", store.GetString("x"));
        Assert.Equal(-1, store.GetInt("x", -1));

        store.SetFloat("x", 7f);

        Assert.Equal(7f, store.GetFloat("x"));
        Assert.Equal(-1, store.GetInt("x", -1));
        Assert.Equal("d", store.GetString("x", "d"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Delete_key_removes_one_key_and_delete_all_removes_every(string kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetFloat("c", 3f);

        store.DeleteKey("a");
        // Deleting a key that was never set does nothing and must not throw.
        store.DeleteKey("never-set");

        Assert.False(store.HasKey("a"));
        Assert.Equal(5, store.GetInt("a", 5));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();

        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_are_case_sensitive(string kind)
    {
        var store = Create(kind);
        store.SetInt("Coins", 1);

        Assert.False(store.HasKey("coins"));
    }

    /// <summary>
    /// Any kind other than "memory" gives the SQLite store, so a new name in Stores needs its own
    /// branch here.
    /// </summary>
    private IPreferenceStore Create(string kind)
    {
        if (kind == "memory")
        {
            return new MemoryPreferenceStore();
        }

        var store = SqlitePreferenceStore.Open(folder.Path, new Log(), new ManualWallClock());
        opened.Add(store);
        return store;
    }
}
