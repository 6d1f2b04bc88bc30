namespace Engine;

/// <summary>The type a preference was stored with; a read as another type gives the default.</summary>
internal enum PrefKind
{
    Int,
    Float,
    String,
}
