using Engine;

namespace Game.Native;

/// <summary>One scheduled phone notice.</summary>
public sealed record PhoneNotice(int Id, DateTime Due, string Title, string Text, Color32 Color, bool Sound, bool Vibrate, bool Light, string LargeIcon);
