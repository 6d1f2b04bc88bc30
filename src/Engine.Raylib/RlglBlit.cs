using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// rlgl's framebuffer blit as the bundled library has it (source and destination rectangles and a buffer mask);
/// the managed binding declares an older form without arguments.
/// </summary>
internal static partial class RlglBlit
{
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x4000;

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
