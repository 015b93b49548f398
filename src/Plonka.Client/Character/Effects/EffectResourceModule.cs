namespace QV;

/// <summary>Plays every visual effect, and knows each by a persistent id.</summary>
[Unbuilt]
public sealed class EffectResourceModule : ILogicModule
{
    public bool gmHideEffect { get; set; }

    public int AddEffect(int effectID, Node? parent, Run<int>? callback, int prior, bool playAudio) => 0;

    public int AddEffect(
        int effectID,
        Node? parent,
        Vector3 pos,
        Vector3 orient,
        Run<int>? callback,
        int prior,
        bool playAudio
    ) => 0;

    public bool EndEffect(int pesistID, EffectEndMode mode) => false;

    public bool RemoveEffect(int pesistID) => false;

    public void SetConstantOrient(int pesistID, Vector3 orient) { }

    public Node? GetEffectGameObject(int pesistID) => null;

    public void SetLayer(int pesistID, EffectLayer layer) { }

    public void SetScale(int pesistID, float scale) { }

    public void SetSpeed(int pesistID, float speed) { }

    public void SetDuration(int pesistID, float seconds) { }

    public void SetQuality(int pesistID, ObjectID obj) { }

    public void SetCamp(int pesistID, ObjectID obj) { }

    public void SetHeadOwner(int pesistID, ObjectID obj) { }

    public void PauseAllEffect() { }

    public void ResumeAllEffect() { }

    public void SetEffectSpeed() { }
}
