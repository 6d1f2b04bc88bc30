using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Makes clips loadable by path, from "&lt;path&gt;.json" under the assets folder, before any code asks for one.</summary>
internal static class AnimationClipLoader
{
#pragma warning disable CA2255 // The loader must be known before the first Resources.Load of a clip, wherever that comes from.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() =>
        Resources.Register(new ResourceLoader(typeof(AnimationClip), new[] { ".json" },
            static (path, file) => AnimationClipReader.Read(File.ReadAllText(file), Path.GetFileName(path), path)));
}
