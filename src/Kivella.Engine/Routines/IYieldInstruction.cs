namespace Kivella.Engine.Routines;

/// <summary>A wait that a routine may yield; it resumes once <see cref="keepWaiting"/> reads false (checked at once, then every frame).</summary>
internal interface IYieldInstruction
{
    bool keepWaiting { get; }
}
