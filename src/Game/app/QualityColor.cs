namespace Game.App;

/// <summary>The colours of item qualities.</summary>
public enum QualityColor
{
    QC_Grey = 0,
    QC_White = 1,
    QC_Green = 2,
    QC_Blue = 3,
    QC_Purple = 4,
    QC_Orange = 5,
    QC_Red = 6,
    QC_Yellow = 7,
    QC_Dark = 8,
}
