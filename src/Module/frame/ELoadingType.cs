/// <summary>How a request shows the loading overlay.</summary>
public enum ELoadingType
{
    NONE = 0,
    TRANSPARENT0 = 1,
    TRANSPARENT40 = 2,
}
