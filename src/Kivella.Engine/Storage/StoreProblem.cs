namespace Kivella.Engine.Storage;

/// <summary>
/// One thing the player should hear about the store: its kind, the file or folder it concerns when there is one (a
/// name inside the data folder, such as "preferences.json.bak"), and a line in English for the log and the terminal.
/// </summary>
public sealed record StoreProblem(StoreProblemKind Kind, string Line, string? Name = null)
{
    public override string ToString() => Line;
}
