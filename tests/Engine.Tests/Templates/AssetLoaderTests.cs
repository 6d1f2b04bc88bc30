/*
 * Loads textures, sprites and sounds through Resources from the test assets folder and compares
 * them with the known contents of those files. Paths carry no extension; the requested type
 * decides what is built. Each test gets its own AssetsTestHost, which empties the resource cache
 * and collects the log lines that the failure test inspects.
 */
using System.Numerics;

namespace Engine.Tests.Templates;

public class AssetLoaderTests : IDisposable
{
    private readonly AssetsTestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_texture_file_loads_bottom_row_first()
    {
        var texture = Resources.Load<Texture2D>("Images/panel")!;

        Assert.Equal(("panel", 12, 12), (texture.name, texture.width, texture.height));
        // Row 0 is the bottom one: blue there and red at row 11 show that the picture was not
        // loaded upside down.
        Assert.Equal(new Color32(0, 0, 255, 255), texture.GetPixel(0, 0));
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel(0, 11));
    }

    [Fact]
    public void A_sprite_takes_borders_pivot_and_scale_from_its_sidecar_and_shares_the_texture()
    {
        var sprite = Resources.Load<Sprite>("Images/panel")!;

        Assert.Equal(new Vector4(3, 2, 4, 1), sprite.border);
        Assert.Equal(new Vector2(0, 1), sprite.pivot);
        Assert.Equal(50f, sprite.pixelsPerUnit);
        Assert.Equal(new Rect(0, 0, 12, 12), sprite.rect);
        // Both loads return cached objects: one texture behind the sprite, and one sprite for
        // repeated requests.
        Assert.Same(Resources.Load<Texture2D>("Images/panel"), sprite.texture);
        Assert.Same(sprite, Resources.Load<Sprite>("Images/panel"));
    }

    [Fact]
    public void A_sprite_without_a_sidecar_is_the_whole_texture_around_its_centre()
    {
        var sprite = Resources.Load<Sprite>("Images/plain")!;

        Assert.Equal(Vector4.Zero, sprite.border);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Equal(new Rect(0, 0, 4, 2), sprite.rect);
    }

    [Theory]
    [InlineData("Images/oversized")]
    [InlineData("Images/bad")]
    public void A_broken_image_or_sidecar_gives_null_and_a_warning(string path)
    {
        Assert.Null(Resources.Load<Sprite>(path));

        // The warning must contain the path, so that the faulty asset can be found.
        Assert.Contains(_test.Log, l => l.Type == LogType.Warning && l.Text.Contains(path));
    }

    /// <summary>
    /// Samples are counted per channel: 0.5 s at 8000 Hz gives 4000 even with two channels, and 2.5
    /// s at 22050 Hz gives 55125.
    /// </summary>
    [Theory]
    [InlineData("Audio/tone", "tone", 0.5f, 2, 8000, 4000)]
    [InlineData("Audio/theme", "theme", 2.5f, 1, 22050, 55125)]
    public void A_sound_reads_its_length_and_format_from_the_header(string path, string name, float seconds, int channels, int frequency, int samples)
    {
        var clip = Resources.Load<AudioClip>(path)!;

        Assert.Equal((name, channels, frequency, samples), (clip.name, clip.channels, clip.frequency, clip.samples));
        Assert.Equal(seconds, clip.length, 4);
        Assert.True(File.Exists(clip.filePath));
    }

    [Fact]
    public void A_sound_file_without_audio_gives_null()
    {
        Assert.Null(Resources.Load<AudioClip>("Audio/noise"));
    }
}
