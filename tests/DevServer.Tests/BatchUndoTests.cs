/*
 * Checks which inserts survive in a real database when work inside a batch fails at two levels: an
 * undoable block within an item, and the item itself. Each test runs small items through RunBatch,
 * lets them write names into a one-column table, and then compares the names left. Refuse makes an
 * undoable block write first and fail afterwards, so there is something to undo.
 */
using DevServer.Storage;

namespace DevServer.Tests;

/// <summary>What a batch keeps when undoable work inside its items fails, whether or not the item changed anything first.</summary>
public sealed class BatchUndoTests : IDisposable
{
    private readonly ServerFolder _folder = new();
    private readonly Database _db;

    public BatchUndoTests()
    {
        _db = new Database(_folder.DbPath);
        _db.Execute("CREATE TABLE notes(name TEXT PRIMARY KEY)");
    }

    public void Dispose()
    {
        _db.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Adapts a delegate to a batch item. Fail and Abort store into the same property, so a test
    /// sees that the item failed but not by which of the two calls.
    /// </summary>
    private sealed class Item(Action work) : IBatchItem
    {
        public Exception? Failure { get; private set; }
        public void Run() => work();
        public void Fail(Exception failure) => Failure = failure;
        public void Publish() { }
        public void Abort(Exception failure) => Failure = failure;
    }

    private void Note(string name)
    {
        using var insert = _db.Command("INSERT INTO notes(name) VALUES($n)").With("$n", name);
        insert.ExecuteNonQuery();
    }

    /// <summary>
    /// Names come back in alphabetical order, not in order of insertion, which is why "after"
    /// stands before "before" in the expected texts.
    /// </summary>
    private string Notes()
    {
        using var all = _db.Command("SELECT name FROM notes ORDER BY name");
        using var reader = all.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        return string.Join(",", names);
    }

    /// <summary>
    /// Never returns; the int result only lets it serve as the value-returning delegate passed to
    /// Undoable.
    /// </summary>
    private static int Refuse(Action before)
    {
        before();
        throw new InvalidOperationException("refused");
    }

    public static TheoryData<bool, bool, string> Cases => new()
    {
        // changed before the undoable work, the item fails afterwards, what the store keeps
        { false, false, "after,other" },
        { true, false, "after,before,other" },
        { false, true, "other" },
        { true, true, "other" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Failed_undoable_work_undoes_only_itself_and_a_failed_item_undoes_all_of_it(bool changeFirst, bool itemFails, string kept)
    {
        var item = new Item(() =>
        {
            if (changeFirst) Note("before");
            // Assert.Throws catches the refusal inside the item, so the item carries on to the
            // next note. With changeFirst true and no later failure, "before" and "after" stay and
            // "inside" goes.
            Assert.Throws<InvalidOperationException>(() => _db.Undoable(() => Refuse(() => Note("inside"))));
            Note("after");
            if (itemFails) throw new InvalidOperationException("the item fails");
        });

        // The second item shows that a failed neighbour neither stops the batch nor takes the
        // other item's note with it.
        _db.RunBatch([item, new Item(() => Note("other"))]);

        Assert.Equal(kept, Notes());
        Assert.Equal(itemFails, item.Failure is not null);
    }

    [Fact]
    public void Undoable_work_that_succeeds_is_kept_and_nested_undoable_work_undoes_only_its_own_part()
    {
        _db.RunBatch([new Item(() => _db.Undoable(() =>
        {
            Note("outer");
            // The nested failure is caught within the outer block, which then returns normally and
            // keeps its own note.
            Assert.Throws<InvalidOperationException>(() => _db.Undoable(() => Refuse(() => Note("nested"))));
            return 0;
        }))]);

        Assert.Equal("outer", Notes());
    }
}
