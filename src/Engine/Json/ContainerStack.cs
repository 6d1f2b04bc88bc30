using System.Runtime.CompilerServices;

namespace Engine.Json;

/// <summary>
/// One bit per open container (set for an object), held inline so that a reader or a
/// small writer costs no extra allocation for its nesting bookkeeping.
/// </summary>
[InlineArray(Words)]
internal struct ContainerStack
{
    public const int Words = 4;
    public const int Capacity = Words * 64;

    private ulong _word;

    public static bool Get(ref ContainerStack stack, int index) =>
        (stack[index >> 6] & (1UL << (index & 63))) != 0;

    public static void Set(ref ContainerStack stack, int index, bool value)
    {
        ref ulong word = ref stack[index >> 6];
        ulong mask = 1UL << (index & 63);
        word = value ? word | mask : word & ~mask;
    }
}
