namespace Kivella.Engine.Routines;

/// <summary>Resume once the condition no longer holds.</summary>
internal sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> m_condition;

    public WaitWhile(Func<bool> condition)
    {
        m_condition = condition;
    }

    public bool keepWaiting => m_condition();
}
