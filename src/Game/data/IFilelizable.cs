namespace Game.Data;

/// <summary>A record that can store itself as bytes.</summary>
public interface IFilelizable
{
    byte[] Seriliaze();

    void Deserilize(byte[] bytes);
}
