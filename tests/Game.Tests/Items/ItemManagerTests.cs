/*
 * Pins down how the player's item store loads instances at login and applies change records sent
 * as JSON. LoginWith fills the store, Record parses a change, and Items.Update applies it; the
 * tests then look an instance up by its _id or count by item id. In a record, t is the operation,
 * k the field and r the resulting value, and the store takes over r instead of calculating.
 */
using Game.Data;
using Game.Items;
using Game.Net;
using Game.Tests.Data;

namespace Game.Tests.Items;

public sealed class ItemManagerTests : IDisposable
{
    private readonly TestGameState state = new();

    public void Dispose() => state.Dispose();

    private ItemManager Items => state.Info.itemManager;

    private static ActCache Record(string json) => JsonMapper.Instance.ToObject<ActCache>(json);

    private void LoginWith(params ItemInfo[] items) => Items.Init([.. items]);

    [Fact]
    public void Counts_come_from_the_first_instance_of_an_item_and_are_never_summed()
    {
        // Two instances of one item id are legal as long as their _id differs. The count is 2,
        // from the first, and not 7.
        LoginWith(new ItemInfo { id = 20001, _id = "a", val = 2 }, new ItemInfo { id = 20001, _id = "b", val = 5 });

        Assert.Equal(2, Items.GetItemCount(20001));
        Assert.Equal(0, Items.GetItemCount(20002));
    }

    [Fact]
    public void A_later_duplicate_instance_key_at_login_replaces_the_earlier_in_its_place()
    {
        // The key is _id, not id: the third entry takes over key a and its first position, so item
        // 20001 is gone.
        LoginWith(new ItemInfo { id = 20001, _id = "a", val = 2 }, new ItemInfo { id = 20002, _id = "b", val = 1 }, new ItemInfo { id = 20003, _id = "a", val = 9 });

        Assert.Equal(["a", "b"], Items.Items.Select(i => i._id));
        Assert.Equal(9, Items.GetItemCount(20003));
    }

    [Theory]
    [InlineData("""{"t":"set","k":"val","r":7,"b":2,"id":20001,"_id":"a"}""", 7)]
    [InlineData("""{"t":"add","k":"val","v":2,"r":7,"b":2,"id":20001,"_id":"a"}""", 7)]
    [InlineData("""{"t":"sub","k":"val","v":-3,"r":0,"b":2,"id":20001,"_id":"a"}""", 0)]
    [InlineData("""{"t":"add","k":"val","r":7.5,"b":2,"id":20001,"_id":"a"}""", 3)]
    [InlineData("""{"t":"add","k":"val","r":"7","b":2,"id":20001,"_id":"a"}""", 3)]
    [InlineData("""{"t":"drop","k":"val","r":7,"b":2,"id":20001,"_id":"a"}""", 3)]
    public void A_change_copies_an_integer_result_whatever_the_operation_and_ignores_other_values(string record, int expected)
    {
        // From a stored 3, the add record with v 2 and r 7 gives 7 and not 5, since v plays no
        // part. A fraction, a string or the operation drop leaves the 3 in place.
        LoginWith(new ItemInfo { id = 20001, _id = "a", val = 3 });

        Items.Update(Record(record));

        Assert.Equal(expected, Items.GetItemCount(20001));
    }

    [Fact]
    public void A_change_for_an_unknown_instance_stores_a_new_one_from_the_records_ids()
    {
        // Even a sub record creates the instance: id and _id are copied, b becomes the bag and r
        // becomes val.
        Items.Update(Record("""{"t":"sub","k":"val","r":4,"b":2,"id":22001,"_id":"new"}"""));

        var item = Items.GetInstance("new")!;
        Assert.Equal((22001, 2, 4), (item.id, item.bag, item.val));
    }

    [Fact]
    public void A_change_of_all_fields_sets_each_named_field_including_a_64_bit_time_and_skips_unknown_names()
    {
        LoginWith(new ItemInfo { id = 12001, _id = "e", val = 1 });

        // A k of * means that r is an object of field names and values. The time exceeds the range
        // of a 32-bit integer, so ums must be read as a long, and color matches no field.
        Items.Update(Record("""{"t":"set","k":"*","r":{"val":4,"ums":1709600000123,"color":"red","uid":"u7"},"b":2,"id":12001,"_id":"e"}"""));

        var item = Items.GetInstance("e")!;
        Assert.Equal((4, 1_709_600_000_123L, "u7"), (item.val, item.ums, item.uid));
    }

    [Fact]
    public void An_insert_replaces_the_whole_instance_and_later_changes_reach_the_replacement()
    {
        LoginWith(new ItemInfo { id = 24001, _id = "s", val = 1, ums = 2 });

        Items.Update(Record("""{"t":"insert","k":"val","r":{"id":24001,"_id":"s","uid":"u","val":1,"bag":2,"ums":3},"b":2,"id":24001,"_id":"s"}"""));
        // The reference is taken between the two updates to show that a field change edits the
        // stored instance in place, while an insert puts a new one there.
        var replaced = Items.GetInstance("s")!;
        Items.Update(Record("""{"t":"add","k":"ums","r":4,"b":2,"id":24001,"_id":"s"}"""));

        Assert.Same(replaced, Items.GetInstance("s"));
        Assert.Equal(4, replaced.ums);
    }

    [Fact]
    public void An_insert_whose_result_is_not_an_object_fails()
    {
        // Any exception type is accepted, so only the failure itself is fixed here, not its kind.
        Assert.ThrowsAny<Exception>(() => Items.Update(Record("""{"t":"insert","k":"val","r":5,"b":2,"id":24001,"_id":"s"}""")));
    }

    [Fact]
    public void Clean_removes_every_instance()
    {
        LoginWith(new ItemInfo { id = 20001, _id = "a", val = 2 });

        Items.Clean();

        Assert.Equal(0, Items.Count);
    }
}
