namespace Engine.UI;

/// <summary>One entry of a drop-down list: a text and an optional picture.</summary>
public class OptionData
{
    public OptionData()
    {
    }

    public OptionData(string text) => this.text = text;

    public OptionData(string text, Sprite? image)
    {
        this.text = text;
        this.image = image;
    }

    public string text = "";

    public Sprite? image;
}
