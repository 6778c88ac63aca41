using System.Runtime.CompilerServices;

namespace Kivella.Engine.Context;

/// <summary>
/// A static holder whose value belongs to the current <see cref="EngineContext"/>: declare it as a static readonly
/// field and read or write <see cref="Value"/>. Each context makes its own first value with the given initializer
/// the first time it is read, so a fresh context starts every holder fresh without a list of them anywhere.
/// </summary>
public sealed class ContextLocal<T>
{
    private readonly int m_slot;
    private readonly Func<T> m_create;

    public ContextLocal(Func<T> create)
    {
        m_create = create;
        m_slot = EngineContext.NewSlot();
    }

    public ContextLocal()
        : this(static () => default!)
    {
    }

    /// <summary>The current context's value (a reference, so counters and structs change in place).</summary>
    /// <remarks>
    /// Out of line on purpose: the lookup inlined into every reader would use up the inlining the JIT would rather
    /// spend on the reader's own work (a frame of behaviours reading a holder each ran a fifth slower so).
    /// </remarks>
    public ref T Value
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        get => ref EngineContext.Current.Slot(m_slot, m_create);
    }

    /// <summary>The value held by <paramref name="context"/>, whether or not it is current.</summary>
    public ref T In(EngineContext context) => ref context.Slot(m_slot, m_create);
}
