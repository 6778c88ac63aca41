namespace Kivella.Game.Replays;

/// <summary>What one step of a replay does; the numbers are the file's, so they never change meaning.</summary>
public enum REPLAY_ACTION
{
    /// <summary>A piece from a slot placed with its anchor at a cell.</summary>
    PUT = 0,

    /// <summary>A quarter turn of a slot's piece in rotate mode.</summary>
    TURN = 1,

    /// <summary>The undo item took back the last placement.</summary>
    UNDO = 2,

    /// <summary>The rotate item switched rotate mode on.</summary>
    ROTATE_ITEM = 3,

    /// <summary>The once-a-game second chance: the board emptied under the same pieces.</summary>
    CONTINUE = 4,

    /// <summary>The score modifiers in effect from here on: the collection bonus and the score boost.</summary>
    SCORE_RATE = 5,
}
