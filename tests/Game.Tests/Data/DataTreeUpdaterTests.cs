/*
 * Tests reading and writing game data by dotted path, such as "plant.1" or "task.7".
 * `HybridRecord` has both typed fields and free entries, and a path step can be a field, an entry,
 * a list index or a map key. `Update` converts a JSON value to the target's type, whereas
 * `SetValue` and `SetValueOrField` store the value as given. Successful changes are logged and
 * some failures are only logged, so the tests capture the log as well as the record's state.
 */
using Engine;
using Engine.Json;
using Game.Data;

namespace Game.Tests.Data;

public sealed class DataTreeUpdaterTests : IDisposable
{
    private readonly List<(string Text, LogType Type)> _log = new();
    private readonly HybridRecord _role = new();

    public DataTreeUpdaterTests() => Application.logMessageReceived += Capture;

    /// <summary>
    /// The event is static; without this, later tests would keep feeding this instance.
    /// </summary>
    public void Dispose() => Application.logMessageReceived -= Capture;

    private void Capture(string text, string stackTrace, LogType type) => _log.Add((text, type));

    private static JsonValue Tree(string json) => JsonValue.Parse(json)!;

    /// <summary>
    /// Runs an update that must fail and hands back the message, so a test can check its exact
    /// wording.
    /// </summary>
    private string Fails(string path, string json = "1") =>
        Assert.Throws<DataTreePathException>(() => DataTreeUpdater.Update(_role, path, Tree(json))).Message;

    [Fact]
    public void A_field_takes_the_converted_value_and_the_change_is_logged()
    {
        DataTreeUpdater.Update(_role, "lv", Tree("5"));

        Assert.Equal(5, _role.lv);
        Assert.Contains(("[DataTree] {HybridRecord} 'lv' -> 5", LogType.Log), _log);
    }

    [Fact]
    public void A_name_that_is_no_field_becomes_an_entry_and_is_replaced_by_the_next_update()
    {
        DataTreeUpdater.Update(_role, "nick", Tree("\"a\""));
        DataTreeUpdater.Update(_role, "nick", Tree("\"b\""));

        Assert.Equal("b", _role["nick"]);
        // The second update replaced the entry instead of adding another.
        Assert.Single(_role);
    }

    [Fact]
    public void A_list_slot_outside_the_list_fails_and_the_list_does_not_grow()
    {
        _role.plant.Add(1);

        // Index 1 is one past the end of a one-item list. Updating does not append.
        Assert.Throws<DataTreePathException>(() => DataTreeUpdater.Update(_role, "plant.1", Tree("3")));
        Assert.Equal(new long[] { 1 }, _role.plant);
    }

    [Fact]
    public void A_list_slot_takes_the_value_converted_to_the_element_type()
    {
        _role.plant.AddRange(new long[] { 1, 2 });

        DataTreeUpdater.Update(_role, "plant.1", Tree("1700000000000"));

        // The value is beyond the `int` range, so it must be converted to the list's `long` and
        // not narrowed on the way.
        Assert.Equal(1700000000000L, _role.plant[1]);
    }

    [Fact]
    public void A_map_entry_is_stored_making_the_map_first_when_the_field_is_empty()
    {
        DataTreeUpdater.Update(_role, "task.7", Tree("4294967298"));

        // 4294967298 is 2^32 + 2, and conversion to `int` keeps the low 32 bits, leaving 2. An
        // oversized number is therefore wrapped without an error.
        Assert.Equal(new Dictionary<string, int> { ["7"] = 2 }, _role.task);
    }

    [Fact]
    public void Walking_through_a_number_names_the_path_its_type_and_the_missing_field()
    {
        _role.bag.AddRange(new[] { 0, 0, 0, 0, 0, 9 });

        string message = Fails("bag.5.x.y");
        // The same missing field `x`, but now as the last step: that is logged as an error and
        // does not throw. In the longer path above it is a step to walk through, and that throws.
        DataTreeUpdater.Update(_role, "bag.5.x", Tree("1"));

        Assert.Equal("path: 'bag.5' is a regular object of type 'Int32', which not defines a public instance field 'x'", message);
        Assert.Contains(("fieldInfo is null", LogType.Error), _log);
        Assert.Equal(9, _role.bag[5]);
    }

    [Fact]
    public void An_unknown_first_step_adds_an_empty_entry_and_changes_nothing_more()
    {
        DataTreeUpdater.Update(_role, "foo.bar", Tree("1"));

        // The unknown name gets a bare `object` as its entry. That has no field `bar`, so the
        // value is dropped and an error logged.
        Assert.Equal(typeof(object), _role["foo"]!.GetType());
        Assert.Contains(("fieldInfo is null", LogType.Error), _log);
    }

    [Theory]
    [InlineData("invite.x", "invite is list, but got index: 'x'")]
    [InlineData("plant.x.y", "path: plant is list, but got index: x")]
    [InlineData("plant.3.y", "path: plant is list, now count is 0, but got index: 3")]
    [InlineData("address.nope.z", "path: 'address' is a regular object of type 'Nested', which not defines a public instance field 'nope'")]
    public void Bad_steps_fail_with_the_path_so_far(string path, string message)
    {
        // Given a list so that the "invite.x" case fails on its index and not on a missing list.
        _role.invite = new List<string>();

        // The wording depends on where the bad step is: "invite.x" fails at the last step, the
        // other paths fail while walking and start with "path:".
        Assert.Equal(message, Fails(path, "\"v\""));
    }

    [Fact]
    public void Walking_past_a_text_value_fails_instead_of_inventing_one()
    {
        Assert.Throws<DataTreePathException>(() => DataTreeUpdater.Update(_role, "icon.x", Tree("1")));
        // A null JSON tree is refused as a path error, not stored as a null or zero.
        Assert.Throws<DataTreePathException>(() => DataTreeUpdater.Update(_role, "lv", null));
    }

    [Fact]
    public void A_failed_conversion_leaves_the_field_unchanged()
    {
        _role.lv = 4;

        // A JSON string is not turned into a number, even when it holds digits. Conversion comes
        // before the assignment, so the old value stays.
        Assert.Throws<JsonMapperException>(() => DataTreeUpdater.Update(_role, "lv", Tree("\"5\"")));
        Assert.Equal(4, _role.lv);
    }

    [Fact]
    public void Reading_an_index_past_an_empty_list_gives_the_default_and_makes_the_missing_list()
    {
        string? empty = _role.GetValueOrField<string?>("invite.0", null);
        // The read above created the list as a side effect; without that this line would fail on
        // null.
        _role.invite!.Add("inviter");

        Assert.Null(empty);
        Assert.Equal("inviter", _role.GetValueOrField<string?>("invite.0", null));
    }

    [Fact]
    public void Reading_finds_fields_then_entries_then_the_default()
    {
        _role.lv = 8;
        _role["count"] = 3;
        _role["gone"] = null;

        Assert.Equal(8, _role.GetValueOrField("lv", 0));
        Assert.Equal(3, _role.GetValueOrField("count", 0));
        // An entry that exists but holds null counts as missing and gives the default.
        Assert.Equal(-1, _role.GetValueOrField("gone", -1));
        Assert.Equal(-1, _role.GetValueOrField("absent", -1));
        Assert.Equal(-1, _role.GetValueOrField("address.absent", -1));
    }

    [Fact]
    public void Reading_a_value_of_another_type_is_a_cast_error()
    {
        _role["big"] = 4294967301L;

        Assert.Throws<InvalidCastException>(() => _role.GetValueOrField("income", 0));
        // The value is 2^32 + 5 held as a `long`. Reading casts without converting, so it throws
        // where `Update` would have narrowed.
        Assert.Throws<InvalidCastException>(() => _role.GetValueOrField("big", 0));
        Assert.Throws<InvalidCastException>(() => _role.GetValueOrField("icon", 0));
    }

    [Fact]
    public void Writing_stores_the_value_unconverted_and_logs_it()
    {
        _role.SetValueOrField("icon", "2");
        _role.SetValueOrField("note", 5L);

        Assert.Equal("2", _role.icon);
        // Still a `long`: no conversion to a smaller type takes place on this route.
        Assert.Equal(5L, _role["note"]);
        Assert.Contains(("[DataTree] {HybridRecord} 'icon' -> 2", LogType.Log), _log);
    }

    [Fact]
    public void Writing_into_a_list_stays_inside_it()
    {
        _role.bag.Add(1);

        DataTreeUpdater.SetValue(_role, "bag.0", 7);
        var error = Assert.Throws<DataTreePathException>(() => DataTreeUpdater.SetValue(_role, "bag.1", 7));

        Assert.Equal(7, _role.bag[0]);
        Assert.Equal("path: bag type is list, which count is 1, but set1", error.Message);
        // An index that is not a number gives a plain `FormatException` here, while `Update`
        // reports it as a `DataTreePathException`.
        Assert.Throws<FormatException>(() => DataTreeUpdater.SetValue(_role, "bag.x", 7));
    }

    [Fact]
    public void An_empty_segment_is_looked_up_like_any_other_name()
    {
        // Splits into "task", "" and "". The last step looks for a field on a number, finds none
        // and just logs it.
        DataTreeUpdater.Update(_role, "task..", Tree("1"));
        DataTreeUpdater.Update(_role, "task.", Tree("6"));

        // "task." stored 6 under the empty key, so an empty segment is a usable map key and is not
        // skipped.
        Assert.Equal(new Dictionary<string, int> { [""] = 6 }, _role.task);
        Assert.Contains(("fieldInfo is null", LogType.Error), _log);
    }
}
