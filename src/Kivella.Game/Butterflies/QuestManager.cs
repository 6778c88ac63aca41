using System.Collections;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Routines;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
using Kivella.Game.Services.Audio;
using Kivella.Game.Utility;
using EasingCurve = Kivella.Game.Utility.Util.EasingCurve;
using Move = Kivella.Game.Utility.Util.Move;
using TransformUtil = Kivella.Game.Utility.Util.Transform;

namespace Kivella.Game.Butterflies;

/// <summary>
/// The quest's butterflies on the play scene. It decides nothing itself: each quest state the rules announce becomes
/// a wait, a flight, a perch on a piece, a button, the board or the branch, and each arrival is checked and handed
/// back to the rules. It also brings back the butterflies of a resumed game and plays the quest-clear sequence.
/// Its own transform stands at the world origin with unit scale and is the parent of every free-flying butterfly.
/// </summary>
public sealed class QuestManager : Behaviour, IPlayQuestFlow
{
    public const float appearMinTime = 30f;
    public const float appearMaxTime = 60f;
    public const float editorAppearMinTime = 5f;
    public const float editorAppearMaxTime = 6f;

    /// <summary>The butterfly boost halves the wait.</summary>
    public const float buffAppearDivider = 2f;

    public const float scoreMinX = 1.8f;
    public const float scoreMaxX = 2.8f;
    public const float scoreY = 4.4f;
    public const float sideX = 7f;
    public const float sideMaxY = 3f;
    public const float exitMaxX = 4f;
    public const float exitY = 9f;

    /// <summary>Branch butterflies drift together here when a quest is complete, at one board unit per second.</summary>
    public static readonly Vector3 mergePoint = new(0f, 4.8f, 0f);
    public const float mergeSpeed = 1f;
    public const float popupHoldTime = 1f;

    /// <summary>The flight path of the tutorial butterfly's hop after each placement.</summary>
    public const int tutorialPathIndex = 4;

    private readonly Vector3[] m_arraySlotPos = [new(-2.25f, -3.15f, 0f), new(0f, -3.15f, 0f), new(2.25f, -3.15f, 0f)];
    private readonly Action m_arriveBlock;
    private readonly Action m_arriveMap;
    private readonly Action m_arriveBranch;
    private readonly Action m_tutorialArrive;
    private readonly Action<QUEST_BUTTERFLY_STATE> m_changeState;
    private PopupQuestClear? m_popupQuest;
    private Transform?[] m_arrayTransArriveButtons = new Transform?[4];
    private Transform?[] m_arrayTransBranch = new Transform?[Controller.Quest.branchSpotCount];
    private Coroutine? m_routineCurrent;
    private bool m_isEventSet;

    public QuestManager()
    {
        m_arriveBlock = ArriveBlock;
        m_arriveMap = ArriveMap;
        m_arriveBranch = ArriveBranch;
        m_tutorialArrive = TutorialArrive;
        m_changeState = ChangeState;
    }

    /// <summary>Cell pitch of a piece waiting in its slot: the board's pitch at the slots' scale.</summary>
    public static float slotTilePitch => ConstData.mapTileGap * BlockManager.waitScale;

    /// <summary>The appear delay or the flight that runs now, if any.</summary>
    public Coroutine? routineCurrent => m_routineCurrent;

    public PopupQuestClear? popupQuest => m_popupQuest;

    private static ButterflyData current => DataManager.ingame.currentButterflyData;

    private static Butterfly? currentView => current.butterfly as Butterfly;

    /// <summary>
    /// The places butterflies fly to: the four button points (undo, rotate, collection, achievement) and the six
    /// branch spots. They are read as live transforms at each flight, so they may move (a swaying branch).
    /// </summary>
    public void SetPlaces(PopupQuestClear popup, Transform?[] arriveButtons, Transform?[] branch)
    {
        m_popupQuest = popup;
        m_arrayTransArriveButtons = arriveButtons;
        m_arrayTransBranch = branch;
    }

    protected override void OnDestroy()
    {
        RemoveEvent();
        if (PlaySceneServices.questFlow == this)
        {
            PlaySceneServices.questFlow = null;
        }
    }

    public void SetEvent()
    {
        if (m_isEventSet)
        {
            return;
        }

        Controller.Quest.eventChangeQuestState += m_changeState;
        m_isEventSet = true;
    }

    public void RemoveEvent()
    {
        if (!m_isEventSet)
        {
            return;
        }

        Controller.Quest.eventChangeQuestState -= m_changeState;
        m_isEventSet = false;
    }

    public void NewGame()
    {
        RemoveAllButterfly();
        Controller.Quest.SetQuest();
        Controller.Quest.SetState(QUEST_BUTTERFLY_STATE.WAIT_APPEAR);
    }

    /// <summary>
    /// The board was emptied and the game goes on. A butterfly on the board picks a new place; a wait or a flight that
    /// was cut short is taken up again from where the butterfly is, so nothing is left hanging until the next game.
    /// </summary>
    public void ContinueGame()
    {
        var state = DataManager.ingame.questState;
        if (state == QUEST_BUTTERFLY_STATE.WAIT_MAP)
        {
            Controller.Quest.SetState(QUEST_BUTTERFLY_STATE.FLY_MAP);
            return;
        }

        if (m_routineCurrent is { IsDone: false })
        {
            return;
        }

        switch (state)
        {
            case QUEST_BUTTERFLY_STATE.WAIT_APPEAR:
                ChangeState(QUEST_BUTTERFLY_STATE.WAIT_APPEAR);
                break;
            case QUEST_BUTTERFLY_STATE.FLY_BLOCK:
                FlyCurrent(GetPlacePos(current.position), m_arriveBlock);
                break;
            case QUEST_BUTTERFLY_STATE.FLY_MAP:
                MoveToMap();
                break;
            case QUEST_BUTTERFLY_STATE.FLY_BRANCH:
                FlyCurrent(GetBranchPos(current.position), m_arriveBranch);
                break;
        }
    }

    public void EndGame() => StopCurrent();

    /// <summary>Puts the butterflies of a resumed game back where its stored quest state says.</summary>
    public void LoadGame()
    {
        var data = current;
        switch (DataManager.ingame.questState)
        {
            case QUEST_BUTTERFLY_STATE.FLY_BLOCK:
            case QUEST_BUTTERFLY_STATE.WAIT_BLOCK:
                {
                    var view = GetButterfly();
                    if (view == null)
                    {
                        break;
                    }

                    Controller.Quest.SetButterflyObject(view);
                    var side = data.position == (int)QUEST_BLOCK_POS.SCORE ? sideX : -sideX;
                    var from = new Vector3(side, GameRandom.Range(-sideMaxY, sideMaxY), 0f);
                    view.transform.position = from;
                    FlyCurrent(GetPlacePos(data.position), m_arriveBlock);
                    break;
                }

            case QUEST_BUTTERFLY_STATE.FLY_MAP:
            case QUEST_BUTTERFLY_STATE.WAIT_MAP:
                {
                    var view = GetButterfly();
                    if (view == null)
                    {
                        break;
                    }

                    Controller.Quest.SetButterflyObject(view);
                    view.ChangeState(Butterfly.STATE.IDLE);
                    view.transform.position = GetMapPos(data.position);

                    // A butterfly over a cell that emptied since the save would sit where no move can reach it.
                    if (!IsFilledCell(data.position))
                    {
                        Controller.Quest.SetState(QUEST_BUTTERFLY_STATE.FLY_MAP);
                    }

                    break;
                }

            case QUEST_BUTTERFLY_STATE.WAIT_APPEAR:
                ChangeState(QUEST_BUTTERFLY_STATE.WAIT_APPEAR);
                break;
            default:
                return;
        }

        SetButterflyWaitBranch();
    }

    /// <summary>The first-run butterfly waits above the board at the score.</summary>
    public void Tutorial()
    {
        var view = GetButterfly();
        if (view == null)
        {
            return;
        }

        Controller.Quest.CreateButterflyData(view);
        Controller.Quest.SetTutorial();
        view.ChangeState(Butterfly.STATE.IDLE);
        view.transform.position = GetScorePos();
    }

    /// <summary>After each tutorial placement the butterfly hops to another spot at the score; its quest state stays.</summary>
    public void TutorialPutBlock()
    {
        var view = currentView;
        if (view == null || view.IsDestroyed)
        {
            return;
        }

        // Quick placements must not leave two hops pulling at one butterfly.
        StopCurrent();
        view.ChangeState(Butterfly.STATE.FLY);
        m_routineCurrent = ButterflyManager.Instance.SendButterfly(view, view.transform.position, GetScorePos(), m_tutorialArrive, tutorialPathIndex, false);
    }

    public void TutorialArrive()
    {
        m_routineCurrent = null;
        currentView?.ChangeState(Butterfly.STATE.IDLE);
    }

    public void ChangeState(QUEST_BUTTERFLY_STATE type)
    {
        switch (type)
        {
            case QUEST_BUTTERFLY_STATE.WAIT_APPEAR:
                if (DataManager.ingame.state != GAME_STATE.END && isActiveAndEnabled)
                {
                    m_routineCurrent = StartCoroutine(AppearButterfly());
                }

                break;
            case QUEST_BUTTERFLY_STATE.FLY_BLOCK:
                MoveToBlock();
                break;
            case QUEST_BUTTERFLY_STATE.WAIT_BLOCK:
                WaitBlock();
                break;
            case QUEST_BUTTERFLY_STATE.FLY_MAP:
                MoveToMap();
                break;
            case QUEST_BUTTERFLY_STATE.WAIT_MAP:
                WaitMap();
                break;
            case QUEST_BUTTERFLY_STATE.FLY_BRANCH:
                MovoToBranch();
                break;
            case QUEST_BUTTERFLY_STATE.WAIT_BRANCH:
                WaitBranch();
                break;
            case QUEST_BUTTERFLY_STATE.CLEAR_QUEST:
                ClearQuest();
                break;
        }
    }

    /// <summary>The wait before the next butterfly: 30–60 s, halved while the butterfly boost runs; 5–6 s in development runs.</summary>
    public static float GetAppearDelay()
    {
        if (GameSettings.isEditor)
        {
            return GameRandom.Range(editorAppearMinTime, editorAppearMaxTime);
        }

        var delay = GameRandom.Range(appearMinTime, appearMaxTime);
        return DataManager.data.buffAppearButterfly > 0f ? delay / buffAppearDivider : delay;
    }

    public IEnumerator AppearButterfly()
    {
        var delay = GetAppearDelay();
        for (var waited = 0f; waited < delay; waited += Time.deltaTime)
        {
            yield return null;
        }

        m_routineCurrent = null;
        CreateButterFly();
        Controller.Quest.SetState(QUEST_BUTTERFLY_STATE.FLY_BLOCK);
    }

    public void CreateButterFly()
    {
        var view = GetButterfly();
        if (view == null)
        {
            return;
        }

        Controller.Quest.CreateButterflyData(view);

        // Without a butterfly kind nothing took the view: it goes back rather than hang at the origin.
        if (!ReferenceEquals(current.butterfly, view))
        {
            GiveButterfly(view);
        }
    }

    public void MoveToBlock()
    {
        Controller.Quest.SetMoveBlock();
        FlyCurrent(GetPlacePos(current.position), m_arriveBlock);
    }

    /// <summary>A piece that was picked up, placed, turned or swapped on the way, or pieces still sliding in, send it to the score.</summary>
    public void ArriveBlock()
    {
        m_routineCurrent = null;
        var data = current;
        if (data.position >= (int)QUEST_BLOCK_POS.BLOCK_01 && !IsTargetPieceReady(data))
        {
            MoveToAnother(QUEST_BLOCK_POS.SCORE);
            return;
        }

        Controller.Quest.SetState(QUEST_BUTTERFLY_STATE.WAIT_BLOCK);
    }

    public void MoveToAnother(QUEST_BLOCK_POS pos)
    {
        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.BUTTERFLY_FLY);
        Controller.Quest.SetMoveToAnother(pos);
        FreeCurrent();
        FlyCurrent(GetPlacePos(current.position), m_arriveBlock);
    }

    /// <summary>On a piece it rides along with the piece's root, so it follows every slide and turn.</summary>
    public void WaitBlock()
    {
        var view = currentView;
        if (view == null || view.IsDestroyed)
        {
            return;
        }

        var root = GetPieceRoot(current.position);
        if (root != null)
        {
            view.transform.SetParent(root, true);
        }

        view.ChangeState(Butterfly.STATE.IDLE);
    }

    public void MoveToMap()
    {
        if (KivMapManager.IsEmptyMapTile())
        {
            MoveToAnother(QUEST_BLOCK_POS.SCORE);
            return;
        }

        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.BUTTERFLY_FLY);
        Controller.Quest.SetMoveToMap();
        FreeCurrent();
        FlyCurrent(GetMapPos(current.position), m_arriveMap);
    }

    /// <summary>Hits only count once it sits, so its cell may have been cleared on the way: then it looks again.</summary>
    public void ArriveMap()
    {
        m_routineCurrent = null;
        if (IsFilledCell(current.position))
        {
            Controller.Quest.SetState(QUEST_BUTTERFLY_STATE.WAIT_MAP);
        }
        else if (KivMapManager.IsEmptyMapTile())
        {
            MoveToAnother(QUEST_BLOCK_POS.SCORE);
        }
        else
        {
            MoveToMap();
        }
    }

    public void WaitMap() => currentView?.ChangeState(Butterfly.STATE.IDLE);

    public void MovoToBranch()
    {
        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.BUTTERFLY_FLY);
        Controller.Quest.SetMoveBranch();
        FreeCurrent();
        FlyCurrent(GetBranchPos(current.position), m_arriveBranch);
    }

    public void ArriveBranch()
    {
        m_routineCurrent = null;
        Controller.Quest.SetState(QUEST_BUTTERFLY_STATE.WAIT_BRANCH);
    }

    public void WaitBranch()
    {
        var view = currentView;
        if (view != null && !view.IsDestroyed)
        {
            PerchOnBranch(view, current.position);
            view.ChangeState(Butterfly.STATE.IDLE);
        }

        Controller.Quest.SetState(Controller.Quest.IsQuestClear() ? QUEST_BUTTERFLY_STATE.CLEAR_QUEST : QUEST_BUTTERFLY_STATE.WAIT_APPEAR);
    }

    public bool GetClearCardArea(out Rect worldArea)
    {
        if (m_popupQuest is { isActiveAndEnabled: true, isShowing: true } popup)
        {
            worldArea = popup.cardArea;
            return true;
        }

        worldArea = default;
        return false;
    }

    /// <summary>The caught butterflies are taken before the rules draw the next quest and empty the branch list.</summary>
    public void ClearQuest()
    {
        Log.Info($"Quest {DataManager.ingame.questIndex} complete: {DataManager.ingame.listWaitBrachButterfly.Count} butterflies, reward {DataManager.ingame.questReward} ({DataManager.ingame.questRewardCoin} coins)");
        var caught = new List<Butterfly>(DataManager.ingame.listWaitBrachButterfly.Count);
        foreach (var data in DataManager.ingame.listWaitBrachButterfly)
        {
            if (data.butterfly is Butterfly view && !view.IsDestroyed)
            {
                caught.Add(view);
            }

            data.butterfly = null;
        }

        if (isActiveAndEnabled)
        {
            StartCoroutine(ShowClearEffect(caught));
        }

        Controller.Quest.ClearQuest();
    }

    /// <summary>The branch butterflies drift together at the top; only when the last one is there does the popup open.</summary>
    public IEnumerator ShowClearEffect(List<Butterfly> caught)
    {
        var pending = caught.Count;
        void Arrived() => pending--;
        foreach (var view in caught)
        {
            // Off the branch to the top level: nothing the scene moves or turns carries them while they meet.
            var t = view.transform;
            t.SetParent(null, true);
            t.localEulerAngles = Vector3.Zero;
            t.localScale = Vector3.One;
            var from = t.position;
            view.ChangeState(Butterfly.STATE.FLY);
            view.SetRotate(new Vector3(0f, 0f, TransformUtil.GetAngle(from.X, from.Y, mergePoint.X, mergePoint.Y) - 90f));
            StartCoroutine(Move.MoveBySpeed(t, from, mergePoint, false, mergeSpeed, EasingCurve.EASING_TYPE.linear, Arrived));
        }

        while (pending > 0)
        {
            yield return null;
        }

        m_popupQuest?.ShowPopup();
        yield return Wait.Seconds(popupHoldTime);
        foreach (var view in caught)
        {
            GiveButterfly(view);
        }
    }

    /// <summary>A new game sends the butterfly in play and the caught ones off the top of the screen.</summary>
    public void RemoveAllButterfly()
    {
        StopCurrent();
        var data = current;
        var list = DataManager.ingame.listWaitBrachButterfly;

        // Only a butterfly still in play is the current one's own; once caught it is on the branch list, and after a
        // cleared quest its view has gone back to the pool and may already be another butterfly.
        if (data.butterfly != null && IsInPlay(DataManager.ingame.questState) && !list.Contains(data))
        {
            Dismiss(data);
        }

        foreach (var caught in list)
        {
            if (caught.butterfly != null)
            {
                Dismiss(caught);
            }
        }
    }

    public void OnCompleteRemoveMove(ButterflyData data)
    {
        GiveButterfly(data.butterfly as Butterfly);
        data.butterfly = null;
    }

    /// <summary>Rebuilds the caught butterflies of a resumed game on their spots, bars hidden.</summary>
    public void SetButterflyWaitBranch()
    {
        foreach (var data in DataManager.ingame.listWaitBrachButterfly)
        {
            var view = GetButterfly();
            if (view == null)
            {
                return;
            }

            view.ChangeState(Butterfly.STATE.IDLE);
            view.SetButterfly(data.index);
            view.SetHP(data.maxHP > 0 ? (float)data.hp / data.maxHP : 0f, false);
            data.butterfly = view;
            PerchOnBranch(view, data.position);
        }
    }

    /// <summary>A view from the pool, under this component at the origin, unturned, resting.</summary>
    public Butterfly? GetButterfly()
    {
        var view = PoolingManager.Instance.PopItem<Butterfly>();
        if (view == null)
        {
            Log.Error("QuestManager: no butterfly to show");
            return null;
        }

        TransformUtil.SetParent(view.transform, transform, false, Vector3.Zero);
        view.SetRotate(Vector3.Zero);
        view.gameObject.SetActive(true);
        return view;
    }

    public static Vector3 GetMapPos(int position)
    {
        var x = position / ConstData.mapLength;
        var y = position % ConstData.mapLength;
        return BlockManager.boardOrigin + new Vector3(x * ConstData.mapTileGap, y * ConstData.mapTileGap, 0f);
    }

    /// <summary>Where a waiting place is now; the score area (and any place without a point of its own) at a fresh random spot.</summary>
    public Vector3 GetPlacePos(int place)
    {
        if (place >= (int)QUEST_BLOCK_POS.ITEM_UNDO && place <= (int)QUEST_BLOCK_POS.ACHIEVEMENT)
        {
            var button = Get(m_arrayTransArriveButtons, place - (int)QUEST_BLOCK_POS.ITEM_UNDO);
            if (button != null)
            {
                return button.position;
            }
        }
        else if (place >= (int)QUEST_BLOCK_POS.BLOCK_01 && place <= (int)QUEST_BLOCK_POS.BLOCK_03)
        {
            return GetBlockTopPos(place - (int)QUEST_BLOCK_POS.BLOCK_01);
        }

        return GetScorePos();
    }

    /// <summary>Half a small cell above the middle of the piece's top row, where it lies in its slot.</summary>
    public Vector3 GetBlockTopPos(int slotIndex)
    {
        var slots = DataManager.ingame.slots;
        if ((uint)slotIndex >= (uint)slots.Length || (uint)slotIndex >= (uint)m_arraySlotPos.Length)
        {
            return GetScorePos();
        }

        var s = slots[slotIndex];
        var top = GetTopCenterTile(s);
        var pitch = slotTilePitch;
        return m_arraySlotPos[slotIndex] + new Vector3((top.x - s.centerX) * pitch, ((top.y - s.centerY) * pitch) + (pitch * 0.5f), 0f);
    }

    /// <summary>The tile of the top row closest to the piece's centre; the first one wins a tie.</summary>
    public static KivPointData GetTopCenterTile(KivSlotData slotData)
    {
        var maxY = slotData.blockArea.maxY;
        var best = new KivPointData(0, maxY);
        var bestDistance = float.MaxValue;
        var tiles = slotData.blockData?.tiles ?? [];
        foreach (var tile in tiles)
        {
            var p = KivUtil.GetRotatePoint(tile, slotData.rotate);
            if (p.y != maxY)
            {
                continue;
            }

            var distance = MathF.Abs(p.x - slotData.centerX);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = new KivPointData(p.x, maxY);
            }
        }

        return best;
    }

    public Vector3 GetBranchPos(int spot) => Get(m_arrayTransBranch, spot)?.position ?? PlayLayout.branchSpots[Math.Clamp(spot, 0, PlayLayout.branchSpots.Length - 1)];

    private static Vector3 GetScorePos() => new(GameRandom.Range(scoreMinX, scoreMaxX), scoreY, 0f);

    private static bool IsInPlay(QUEST_BUTTERFLY_STATE state) =>
        state is QUEST_BUTTERFLY_STATE.FLY_BLOCK or QUEST_BUTTERFLY_STATE.WAIT_BLOCK or QUEST_BUTTERFLY_STATE.FLY_MAP or QUEST_BUTTERFLY_STATE.WAIT_MAP;

    private static Transform? Get(Transform?[] array, int index) =>
        (uint)index < (uint)array.Length && array[index] is { IsDestroyed: false } t ? t : null;

    private static bool IsFilledCell(int position)
    {
        var map = DataManager.ingame.mapTiles;
        var x = position / ConstData.mapLength;
        var y = position % ConstData.mapLength;
        return position >= 0 && x < map.GetLength(0) && y < map.GetLength(1) && map[x, y] != null && map[x, y].tileType != TILE_TYPE.NONE;
    }

    private static bool IsTargetPieceReady(ButterflyData data)
    {
        var slots = DataManager.ingame.slots;
        var index = data.position - (int)QUEST_BLOCK_POS.BLOCK_01;
        if ((uint)index >= (uint)slots.Length)
        {
            return false;
        }

        var slot = slots[index];
        return !slot.isSelect
            && slot.state != KivSlotData.SLOT_STATE.EMPTY
            && slot.rotate == data.targetRotate
            && slot.blockData != null
            && slot.blockData.index == data.slotBlockIndex
            && !DataManager.ingame.isShowAppearBlockEffect;
    }

    private static Transform? GetPieceRoot(int place)
    {
        var slots = DataManager.ingame.slots;
        var index = place - (int)QUEST_BLOCK_POS.BLOCK_01;
        if ((uint)index >= (uint)slots.Length)
        {
            return null;
        }

        return slots[index].block is Block { IsDestroyed: false } block ? block.innerRoot : null;
    }

    /// <summary>Sits on the spot at its centre, keeping its own size whatever the spot's scale.</summary>
    private void PerchOnBranch(Butterfly view, int spot)
    {
        var t = view.transform;
        var branch = Get(m_arrayTransBranch, spot);
        t.SetParent(branch ?? transform, true);
        t.position = GetBranchPos(spot);
    }

    /// <summary>Back under this component, where flights are written, keeping its place on screen.</summary>
    private void FreeCurrent()
    {
        var view = currentView;
        if (view == null || view.IsDestroyed)
        {
            return;
        }

        Free(view);
    }

    private void Free(Butterfly view)
    {
        var t = view.transform;
        t.SetParent(transform, true);
        t.localEulerAngles = Vector3.Zero;
        t.localScale = Vector3.One;
    }

    private void FlyCurrent(Vector3 to, Action onComplete)
    {
        var view = currentView;
        if (view == null || view.IsDestroyed)
        {
            Log.Warning("QuestManager: the butterfly in play has no view, its flight is skipped");
            onComplete();
            return;
        }

        view.ChangeState(Butterfly.STATE.FLY);
        m_routineCurrent = ButterflyManager.Instance.SendButterfly(view, view.transform.localPosition, to, onComplete, -1, false);
    }

    private void Dismiss(ButterflyData data)
    {
        if (data.butterfly is not Butterfly view || view.IsDestroyed)
        {
            data.butterfly = null;
            return;
        }

        Free(view);
        view.ChangeState(Butterfly.STATE.FLY);
        var exit = new Vector3(GameRandom.Range(-exitMaxX, exitMaxX), exitY, 0f);
        ButterflyManager.Instance.SendButterfly(view, view.transform.localPosition, exit, () => OnCompleteRemoveMove(data), -1, false);
    }

    private void StopCurrent()
    {
        if (m_routineCurrent != null)
        {
            StopCoroutine(m_routineCurrent);
            m_routineCurrent = null;
        }
    }

    private static void GiveButterfly(Butterfly? view)
    {
        if (view == null || view.IsDestroyed)
        {
            return;
        }

        PoolingManager.Instance.PushItem(view);
    }
}
