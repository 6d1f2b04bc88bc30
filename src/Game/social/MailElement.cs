/*
 * Draws one mailbox row and handles its two buttons. SetData keeps the mail in mailData and picks
 * the layout from its attachments and text; the detail and receive actions then work on that same
 * object through MailManager, so its state changes are seen by the mailbox too.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.Data;
using Game.Items;
using Game.UI;

namespace Game.Social;

/// <summary>One mail in the mailbox: its title, its text or attached items, and a detail or a receive button.</summary>
public class MailElement : MonoBehaviour
{
    private Image? _detailBtn;
    private Image? _receiveBtn;
    private RedNoticeUnit? _redNoticeUnit;
    private Text? _elementTitle;
    private Text? _elementContent;
    private ItemsLayoutUnit? _itemsLayoutUnit;
    public MailData? mailData;

    public Image DetailBtn => _detailBtn ??= this.Child<Image>("$DetailBtn");

    public Image ReceiveBtn => _receiveBtn ??= this.Child<Image>("$ReceiveBtn");

    public RedNoticeUnit RedNoticeUnit => _redNoticeUnit ??= this.Child<RedNoticeUnit>("$ReceiveBtn/$RedNoticeUnit");

    public Text ElementTitle => _elementTitle ??= this.Child<Text>("$ElementTitle");

    public Text ElementContent => _elementContent ??= this.Child<Text>("$ElementContent");

    public ItemsLayoutUnit ItemsLayoutUnit => _itemsLayoutUnit ??= this.Child<ItemsLayoutUnit>("$ItemsLayoutUnit");

    /// <summary>
    /// Data that is not a mail redraws the one already held, or does nothing if there is none.
    /// </summary>
    public void SetData(object? data)
    {
        if (data is MailData mail) mailData = mail;
        if (mailData is null) return;
        ElementTitle.text = mailData.Title;
        ElementContent.text = mailData.Content;
        var gift = mailData.HasGift;
        ItemsLayoutUnit.gameObject.SetActive(gift);
        ElementContent.gameObject.SetActive(!gift);
        if (gift) ItemsLayoutUnit.SetData(GameInfo.ConvertToItemModelList(mailData.attr));
        // Attachments take the place of the text in the row, so a gift mail that also has text
        // offers the detail button, where the text can be read. Only a gift with empty content is
        // received straight from the row.
        var receiveHere = gift && mailData.Content.Length == 0;
        ReceiveBtn.gameObject.SetActive(receiveHere);
        DetailBtn.gameObject.SetActive(!receiveHere);
        // The dot sits under the receive button, so it appears only together with it.
        RedNoticeUnit.Refresh(mailData.state == (int)MailState.New, null);
    }

    public void OnDetail() => Routine.Run(OpenDetailAsync);

    /// <summary>
    /// The read request comes first, and a failure keeps the detail page from opening. Gift and
    /// super mail pass through without a request and stay new.
    /// </summary>
    internal async Task OpenDetailAsync()
    {
        if (mailData is null) return;
        await MailManager.Stuff.SyncMailRead(mailData);
        UIEngine.Stuff.ForwardOrBackTo<MailDetailPage>(mailData);
    }

    public void OnReceive() => Routine.Run(ReceiveAsync);

    /// <summary>
    /// Receiving marks the mail deleted, so the mailbox page, if one is found, is refreshed
    /// afterwards.
    /// </summary>
    internal async Task ReceiveAsync()
    {
        if (mailData is null) return;
        await MailManager.Stuff.ReceiveMail(mailData);
        UIEngine.Stuff.FindPage<MailPage>()?.RefreshView();
    }
}
