using System.Globalization;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Hears every mouse-button and key edge as the windowing layer reports it. Raylib only keeps the state at the
/// end of each event poll, so a click whose press and release arrive between two frames looks like nothing
/// happened. Raylib links its windowing layer privately; its callback setters are found through the library's
/// own symbol table and chained in front of raylib's callbacks, which still run first. Where the symbols
/// cannot be found safely (another build, another platform) the hook stays off and the window falls back to
/// raylib's per-frame edges.
/// </summary>
internal static unsafe class GlfwEdgeHook
{
    private const string SetMouseButton = "glfwSetMouseButtonCallback";
    private const string SetKey = "glfwSetKeyCallback";
    private const string Platform = "platform";
    private const string Anchor = "InitWindow";
    private const int Release = 0;
    private const int Press = 1;

    /// <summary>The actions a key callback receives: released, pressed, held down and repeating.</summary>
    public const int KeyRelease = 0, KeyPress = 1, KeyRepeat = 2;

    private static delegate* unmanaged<nint, int, int, int, void> _previousMouse;
    private static delegate* unmanaged<nint, int, int, int, int, void> _previousKey;
    private static Action<int, bool>? _onButton;
    private static Action<int, int>? _onKey;

    public static bool Installed { get; private set; }

    /// <summary>Chains the callbacks onto the open window; false (and nothing changed) when that cannot be done safely.</summary>
    public static bool TryInstall(Action<int, bool> onButton, Action<int, int> onKey)
    {
        if (Installed) { _onButton = onButton; _onKey = onKey; return true; }
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (LoadedImage() is not { } image) return false;
            var symbols = ElfSymbols.Find(image.Path, new[] { SetMouseButton, SetKey, Platform, Anchor });
            if (!symbols.TryGetValue(SetMouseButton, out var mouseSetter) || !symbols.TryGetValue(SetKey, out var keySetter)
                || !symbols.TryGetValue(Platform, out var platformData) || !symbols.TryGetValue(Anchor, out var anchor)) return false;
            if (!NativeLibrary.TryLoad(image.Path, out var library) || !NativeLibrary.TryGetExport(library, Anchor, out var exported)) return false;
            // The bias must place the exported function exactly where the symbol table says it is.
            var bias = exported - (nint)anchor;
            if (bias != image.Base) return false;
            // The window handle raylib keeps must be the one it hands out, or the layout is not the one expected.
            var window = *(nint*)(bias + (nint)platformData);
            if (window == 0 || window != (nint)RL.GetWindowHandle()) return false;

            _onButton = onButton;
            _onKey = onKey;
            var setMouse = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)(bias + (nint)mouseSetter);
            var setKey = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, int, void>, delegate* unmanaged<nint, int, int, int, int, void>>)(bias + (nint)keySetter);
            _previousMouse = setMouse(window, &OnMouseButton);
            _previousKey = setKey(window, &OnKey);
            Installed = true;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            return false;
        }
    }

    /// <summary>Stops forwarding; raylib's own callbacks keep working.</summary>
    public static void Detach()
    {
        _onButton = null;
        _onKey = null;
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (_previousMouse != null) _previousMouse(window, button, action, mods);
        if (action != Press && action != Release) return;
        try { _onButton?.Invoke(button, action == Press); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (_previousKey != null) _previousKey(window, key, scancode, action, mods);
        try { _onKey?.Invoke(key, action); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    private readonly record struct Image(string Path, nint Base);

    /// <summary>Where raylib's library is mapped into this process, from the kernel's map of it.</summary>
    private static Image? LoadedImage()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) continue;
            var path = parts[5].Trim();
            if (!System.IO.Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal)) continue;
            if (long.Parse(parts[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture) != 0) continue;
            var start = long.Parse(parts[0].Split('-')[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            return new Image(path, (nint)start);
        }
        return null;
    }
}
