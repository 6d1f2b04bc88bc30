namespace Game.App.Res;

/// <summary>The file extension of a picture in the remote directory.</summary>
public enum TextureType
{
    PNG = 0,
    JPG = 1,
}
