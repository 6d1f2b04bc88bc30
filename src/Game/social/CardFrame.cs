using System.Numerics;

namespace Game.Social;

/// <summary>The settings card as its template lays it out with the bind button, and the height of that button's row.</summary>
internal sealed record CardFrame(Vector2 Size, Vector2 Position, float BindRow);
