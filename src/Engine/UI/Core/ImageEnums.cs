/*
 * Numbers the drawing, fill and origin choices; the fill method decides which origin enum a plain
 * integer origin is read as.
 */
namespace Engine.UI;

public partial class Image
{
    public enum Type { Simple = 0, Sliced = 1, Filled = 3 }

    public enum FillMethod { Horizontal = 0, Vertical = 1, Radial360 = 4 }

    public enum OriginHorizontal { Left = 0, Right = 1 }

    public enum OriginVertical { Bottom = 0, Top = 1 }

    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }
}
