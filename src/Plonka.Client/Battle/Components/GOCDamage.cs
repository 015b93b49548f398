/*
 * Shows queued amounts as rising numbers over a unit. PlayDamage and PlayerHeal only queue;
 * OnUpdate takes out at most one amount every 0.2 seconds, clones a number for it and moves the
 * ones on show until their second is over.
 */
using Plonka.Engine.Typography;

namespace QV;

/// <summary>A debugging aid: the damage and healing that a unit takes rise from it as numbers, one after another.</summary>
public sealed class GOCDamage : ComponentBase
{
    private const float Interval = 0.2f;
    private const float LifeTime = 1;
    private const float Speed = 2;
    private const float HeadRoom = 1.2f;

    private readonly Queue<int> m_WaitList = [];
    private readonly List<ShowItem> m_ShowItemList = [];
    /// <summary>
    /// Seconds until the next number may appear. It runs below zero while nothing waits, so the
    /// first amount after a pause shows at once.
    /// </summary>
    private float m_CreateFrame;

    static GOCDamage() => Runtime.OnReset(() => gmShowShowDamageNum = false);

    /// <summary>While it is off, amounts are dropped.</summary>
    public static bool gmShowShowDamageNum { get; set; }

    /// <summary>
    /// The sign carries the kind: below zero is damage, and zero or more is shown with the healing
    /// prefab.
    /// </summary>
    public void PlayDamage(int amount) => PlayerHeal(-amount);

    public void PlayerHeal(int amount)
    {
        if (gmShowShowDamageNum)
            m_WaitList.Enqueue(amount);
    }

    protected override void OnUpdate()
    {
        if (!gmShowShowDamageNum && m_ShowItemList.Count == 0)
            return;

        Profiler.BeginSample("GocDamage:OnUpdate");
        m_CreateFrame -= Time.Delta;
        if (m_CreateFrame <= 0 && m_WaitList.TryDequeue(out int amount))
            CreateNumber(amount);
        MoveNumbers();
        Profiler.EndSample();
    }

    protected override void OnDestroy() => m_ShowItemList.ForEach(static item => item.trans.Destroy());

    private void CreateNumber(int amount)
    {
        // Set before the checks, so an amount that cannot be shown is used up and costs the same
        // wait.
        m_CreateFrame = Interval;

        // Asked for each time, since the unit may have been given another model.
        var avatar = m_Kernel.GetUserData<Node>(m_Self, AvatarProp.AvatarTrans);
        if (
            !avatar.Exists()
            || (amount < 0 ? InnerPrefab.damageNumPrefab : InnerPrefab.healNumPrefab) is not { } template
        )
            return;

        Node number = template.Node.Clone(SceneModule.damageEffectContainer);
        number.GetComponent<TextMesh>()!.Value = amount.ToString();
        // With a collide height of 1.8, the number starts 3 above the model's position.
        number.LocalPosition =
            avatar.Position + Vector3.Up * (m_Kernel.GetFloat(m_Self, nameof(ZorProp.CollideHeight)) + HeadRoom);
        m_ShowItemList.Add(new(number, LifeTime));
    }

    private void MoveNumbers()
    {
        for (int i = m_ShowItemList.Count - 1; i >= 0; i--)
        {
            var (number, lifeTime) = m_ShowItemList[i];
            if (number.Exists() && lifeTime > 0)
            {
                number.LocalPosition += Vector3.Up * (Speed * Time.Delta);
                // The entry is an immutable value, so the shortened life time has to be written
                // back into the list.
                m_ShowItemList[i] = new(number, lifeTime - Time.Delta);
            }
            else
            {
                number.Destroy();
                m_ShowItemList.RemoveAt(i);
            }
        }
    }

    private readonly record struct ShowItem(Node trans, float lifeTime);
}
