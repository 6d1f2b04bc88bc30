namespace Game.Native;

/// <summary>The settings of one rewarded-video load.</summary>
public sealed record RewardVideoRequest(string SlotCode, int ImageWidth, int ImageHeight, bool SupportDeepLink, int AdCount,
    string RewardName, int RewardAmount, string UserId, bool Vertical, string MediaExtra);
