/*
 * Fills one bag column from its model: Refresh copies the title and hands the slot list to the
 * ViewList, finding both child components by path on first use.
 */
using Game.App;
using Game.App.Res;
using Game.UI;

namespace Game.Home;

/// <summary>A bag column on the packing page: its title and its list of slots.</summary>
public class PackageElement : ViewNode
{
    private LocalizationText? _titleText;
    private ViewList? _itemList;

    public LocalizationText TitleText => _titleText ??= Find<LocalizationText>("TitleImage/$TitleText");

    public ViewList ItemList => _itemList ??= Find<ViewList>("$ItemList");

    public PackageElementModel? Data => mData as PackageElementModel;

    private T Find<T>(string path) where T : class =>
        CodeLinkerUtil.FindByPath(transform, path)!.GetComponent<T>()
        ?? throw new InvalidOperationException("[PackageElement] " + path + " has no " + typeof(T).Name);

    public override void Refresh()
    {
        // A missing model, or mData of another type, ends here and leaves the previous title and
        // slots in place.
        if (Data is not { } data) return;
        TitleText.text = data.Title ?? "";
        ItemList.SetInfo(data.SlotInfoList);
    }
}
