namespace Engine.UI;

/// <summary>Both screen-space modes draw over the window; there is no 3D camera to place a canvas in.</summary>
public enum RenderMode { ScreenSpaceOverlay = 0, ScreenSpaceCamera = 1 }
