using Engine;
using Engine.UI;
using Game.App;

namespace Game.Items;

/// <summary>A row of a container's contents: the icon without count, the name and the short description.</summary>
public class ItemGroupElement : MonoBehaviour
{
    private Text? _titleText;
    private Text? _descText;
    private RectTransform? _itemPos;
    private ItemUnit? _itemUnit;
    private RectTransform? _selected;

    public Text TitleText => _titleText ??= Find<Text>("TitleImage/$TitleText");

    public Text DescText => _descText ??= Find<Text>("$DescText");

    public RectTransform ItemPos => _itemPos ??= (RectTransform)CodeLinkerUtil.FindByPath(transform, "$ItemPos")!;

    public ItemUnit ItemUnit => _itemUnit ??= Find<ItemUnit>("$ItemPos/$ItemUnit");

    public RectTransform Selected => _selected ??= (RectTransform)CodeLinkerUtil.FindByPath(transform, "$Selected")!;

    private T Find<T>(string path) where T : class =>
        CodeLinkerUtil.FindByPath(transform, path)!.GetComponent<T>()
        ?? throw new InvalidOperationException("[ItemGroupElement] " + path + " has no " + typeof(T).Name);

    public void SetData(object? data)
    {
        if (data is not ItemMode item) return;
        ItemUnit.ShowNum = false;
        ItemUnit.SetData(item);
        var row = item.Data;
        TitleText.text = row.name ?? string.Empty;
        DescText.text = row.ShortDesc;
    }
}
