namespace QV;

/// <summary>The columns of "level_rec", which has a row for each passed level.</summary>
public enum LevelRecCol
{
    Id = 0,
    Star = 1,
}
