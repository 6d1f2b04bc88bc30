namespace Game.App;

/// <summary>
/// The editor's switch for the downloaded static data, set on the scene's object. Only a run inside the engine's
/// editor consults it; every other run always loads the downloaded tables.
/// </summary>
public sealed class EditorConfig : SceneObject<EditorConfig>
{
    public bool EnableRemoteStaticData;

    /// <summary>Whether the login loads the downloaded static-data bundle, or leaves the shipped tables to serve.</summary>
    public static bool LoadsRemoteStaticData(bool inEditor) => !inEditor || SceneInstance.EnableRemoteStaticData;
}
