/*
 * Cross-fades the animator's Expression layer to the state that bears the name of the called
 * method, so renaming one of these methods changes the state it asks for.
 */
using System.Runtime.CompilerServices;
using Plonka.Engine.Animation;

namespace QV;

/// <summary>Switches a face's expression. Events in its clips call these methods, each named for its state.</summary>
public sealed class ExpressionAnimator : Behaviour
{
    private Animator? m_Animator;

    public void exp_nothing01() => Play();

    public void exp_angry01() => Play();

    /// <summary>
    /// The argument changes only the logged text; the state is still exp_blink01.
    /// </summary>
    public void exp_blink01() => Play(loggedAs: "blink01");

    public void exp_blink02() => Play(loggedAs: "blink02");

    public void exp_leftsee01() => Play();

    public void exp_rightsee01() => Play();

    public void exp_mouth01() => Play();

    public void exp_mouth02() => Play();

    public void exp_sadness01() => Play();

    public void exp_smile01() => Play();

    public void exp_smile02() => Play();

    public void exp_eat01() => Play();

    public void exp_close01() => Play();

    protected override void OnStarted() => m_Animator = GetComponent<Animator>();

    /// <summary>
    /// The compiler fills in state with the caller's name, so each method must call this directly.
    /// Before OnStarted has found an animator, a call only logs.
    /// </summary>
    private void Play(string? loggedAs = null, [CallerMemberName] string state = "")
    {
        m_Animator?.CrossFade(state, 0, (int)ActionLayer.Expression);
        Debugger.LogError($"play : {loggedAs ?? state}");
    }
}
