namespace Plonka.Battle;

/// <summary>Why an operation changed nothing. The client shows the text of the key "SysErrCode_0x" and the code's eight digits.</summary>
public enum Refusal
{
    NotNow = 0x00B0_0001,
    NotAllowed,
    NotEnoughSpirit,
    StageFull,
    NoSuchUnit,
    UnitBusy,
    PopulationFull,
    BadPlace,
    NoMatch,
    NoRoom,
    BadRequest,
}
