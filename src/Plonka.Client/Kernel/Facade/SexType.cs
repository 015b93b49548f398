namespace KalderEngine;

public enum SexType
{
    Male = 1,
    Female = 2,
    All = 3,
}
