/*
 * Shows a single mail and lets the player take its attachments or delete it. OnNavigatedTo stores
 * the mail in mData, which the receive and delete actions use later. Both go through MailManager,
 * which marks the mail deleted, and then take this page off the stack.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.Data;
using Game.Items;
using Game.UI;

namespace Game.Social;

/// <summary>One mail: its title and text, its attachments with a receive button, or a delete button when it has none.</summary>
public class MailDetailPage : Page
{
    private Text? _content;
    private Text? _title;
    private ButtonUnit? _mailReceiveBtn;
    private ItemsLayoutUnit? _itemsLayoutUnit;
    private ButtonUnit? _mailDeleteBtn;
    public MailData? mData;

    public Text Content => _content ??= this.Child<Text>("Root/$Content");

    public Text Title => _title ??= this.Child<Text>("Root/TitleBg/$Title");

    public ButtonUnit MailReceiveBtn => _mailReceiveBtn ??= this.Child<ButtonUnit>("Root/$MailReceiveBtn");

    public ItemsLayoutUnit ItemsLayoutUnit => _itemsLayoutUnit ??= this.Child<ItemsLayoutUnit>("Root/$ItemsLayoutUnit");

    public ButtonUnit MailDeleteBtn => _mailDeleteBtn ??= this.Child<ButtonUnit>("Root/$MailDeleteBtn");

    /// <summary>With no mail (a page above it closed) the mail shown before stays.</summary>
    public override void OnNavigatedTo(object? param)
    {
        if (param is null) return;
        // A parameter of another type keeps the earlier mail and redraws it.
        if (param is MailData mail) mData = mail;
        if (mData is null) return;
        Title.text = mData.Title;
        Content.text = mData.Content;
        var gift = mData.HasGift;
        // Exactly one of the two buttons shows: a mail with attachments can only be received here,
        // a mail without them only deleted.
        MailDeleteBtn.gameObject.SetActive(!gift);
        MailReceiveBtn.gameObject.SetActive(gift);
        ItemsLayoutUnit.gameObject.SetActive(gift);
        if (gift) ItemsLayoutUnit.SetData(GameInfo.ConvertToItemModelList(mData.attr));
    }

    public void OnReceive() => Routine.Run(ReceiveAsync);

    /// <summary>
    /// The page is removed only after the request has completed; if it throws, the page stays open.
    /// Removal is by type, so it does not depend on this page being on top after the reward has
    /// been shown.
    /// </summary>
    internal async Task ReceiveAsync()
    {
        if (mData is null) return;
        await MailManager.Stuff.ReceiveMail(mData);
        UIEngine.Stuff.RemoveFromStack<MailDetailPage>();
    }

    public void OnDelete() => Routine.Run(DeleteAsync);

    /// <summary>
    /// The mail only changes state here; it leaves the mailbox list when MailManager next filters
    /// it.
    /// </summary>
    internal async Task DeleteAsync()
    {
        if (mData is null) return;
        await MailManager.Stuff.DeleteMail(mData);
        UIEngine.Stuff.RemoveFromStack<MailDetailPage>();
    }

    public void OnClose() => UIEngine.Stuff.Back();
}
