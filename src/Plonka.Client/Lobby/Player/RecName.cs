namespace QV;

/// <summary>The records of runes and talents, which no lobby feature reads.</summary>
public static class RecName
{
    public const string OWN_RUNE_REC = "own_rune_rec";
    public const string INLAY_RUNE_REC = "inlay_rune_rec";
    public const string TALENT_PROJECT_REC = "talent_project_rec";
    public const string OWN_RUNE_PROP_REC = "own_rune_prop_rec";
    public const string OWN_RUNE_GRADE_PROP_REC = "own_rune_grade_prop_rec";
    public const string OWN_RUNE_BAPTIZE_PROP_REC = "own_rune_baptize_prop_rec";
}
