namespace Kivella.Engine.Routines;

/// <summary>A wait that a routine may yield; it resumes once <see cref="keepWaiting"/> reads false (checked at once, then every frame).</summary>
public interface IYieldInstruction
{
    bool keepWaiting { get; }
}
