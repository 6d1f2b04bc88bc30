namespace Engine;

/// <summary>A field value (an event's bound calls, say) that knows how to copy itself into a copied tree.</summary>
public interface ICloneRemappable
{
    object CloneInto(ICloneContext context);
}
