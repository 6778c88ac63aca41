namespace Kivella.Engine.Routines;

/// <summary>Resume once the condition holds; a condition already true does not cost a frame.</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> m_condition;

    public WaitUntil(Func<bool> condition)
    {
        m_condition = condition;
    }

    public bool keepWaiting => !m_condition();
}
