using Kivella.Engine.Context;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Replays;

/// <summary>
/// Which rules a replay plays by. <see cref="version"/> goes up whenever a rule that changes a deal, a placement or a
/// score changes in code; the table stamp catches a changed shape or spawn table, which would deal other pieces from
/// the same seed.
/// </summary>
internal static class ReplayRules
{
    /// <summary>The rules of this build: deals from <see cref="KivDealRandom"/>, scoring by <see cref="KivScore"/>.</summary>
    public const int version = 1;

    private static readonly ContextLocal<KivBlockData[]?> s_stampedBlocks = new();
    private static readonly ContextLocal<KivSpawnData[]?> s_stampedSpawns = new();
    private static readonly ContextLocal<uint> s_stamp = new();

    /// <summary>FNV-1a over the loaded shapes and spawn rows, and the refill policy; kept while the tables stay the same.</summary>
    public static uint TableStamp()
    {
        var blocks = DataManager.data.blocks;
        var spawns = DataManager.data.spawns;
        if (ReferenceEquals(blocks, s_stampedBlocks.Value) && ReferenceEquals(spawns, s_stampedSpawns.Value))
        {
            return s_stamp.Value;
        }

        var hash = 2166136261u;
        hash = Mix(hash, (long)ConstData.gameType);
        foreach (var block in blocks)
        {
            hash = Mix(hash, block.index);
            foreach (var tile in block.tiles)
            {
                hash = Mix(hash, tile.x);
                hash = Mix(hash, tile.y);
            }
        }

        foreach (var spawn in spawns)
        {
            hash = Mix(hash, spawn.blockIndex);
            hash = Mix(hash, spawn.probability);
            hash = Mix(hash, spawn.spawnScore);
        }

        (s_stampedBlocks.Value, s_stampedSpawns.Value, s_stamp.Value) = (blocks, spawns, hash);
        return hash;
    }

    private static uint Mix(uint hash, long value)
    {
        for (var i = 0; i < 8; i++)
        {
            hash = (hash ^ (byte)(value >> (8 * i))) * 16777619u;
        }

        return hash;
    }
}
