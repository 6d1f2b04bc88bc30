namespace Game.UI;

/// <summary>A single overlay made from "Floatings/" + its class name and kept for the application's lifetime.</summary>
public class Floating : View
{
    /// <summary>Every show request, before the view is set active.</summary>
    public virtual void OnRequest(object? arg) { }
}
