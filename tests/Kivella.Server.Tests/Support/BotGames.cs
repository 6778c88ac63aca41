using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.Rules;
using Kivella.Server.Submissions;

namespace Kivella.Server.Tests.Support;

/// <summary>
/// Whole games the bot played on the shipped tables, recorded as the game records them. The rules keep their game
/// in shared state, as the server's check does, so games are played inside the server's own lane.
/// </summary>
public static class BotGames
{
    private static readonly Dictionary<(ulong Seed, int Day), byte[]> s_games = [];

    /// <summary>The replay file of the bot's game from <paramref name="seed"/>, a daily puzzle's when <paramref name="day"/> is not 0.</summary>
    public static byte[] Replay(ulong seed, int day = 0)
    {
        lock (s_games)
        {
            if (!s_games.TryGetValue((seed, day), out var bytes))
            {
                bytes = ReplayLane.Run(() => ReplayCodec.Write(Play(seed, day)));
                s_games[(seed, day)] = bytes;
            }

            return bytes;
        }
    }

    public static GameReplay Read(byte[] bytes) =>
        ReplayCodec.TryRead(bytes, out var replay, out _, out var problem) ? replay! : throw new InvalidOperationException(problem);

    private static GameReplay Play(ulong seed, int day)
    {
        var map = new KivMapTileData[ConstData.mapLength, ConstData.mapLength];
        for (var x = 0; x < ConstData.mapLength; x++)
        {
            for (var y = 0; y < ConstData.mapLength; y++)
            {
                map[x, y] = new KivMapTileData(x, y);
            }
        }

        var kept = DataManager.ingame;
        DataManager.ingame = new DataManager.Ingame
        {
            mapTiles = map,
            slots = [new KivSlotData(0), new KivSlotData(1), new KivSlotData(2)],
            undoData = new KivUndoData(),
            bestScore = long.MaxValue,
        };
        var recorder = new ReplayRecorder();
        ReplayRecorder.current = recorder;
        try
        {
            var manager = new KivGameManager();
            manager.Init();
            KivDealRandom.SetNextGame(day == 0 ? seed : Kivella.Game.Daily.DailyPuzzle.Seed(day), day);
            new AutoPlayer(manager).PlayGame();
            recorder.EndGame();
            return recorder.lastGame!;
        }
        finally
        {
            ReplayRecorder.current = null;
            DataManager.ingame = kept;
        }
    }
}
