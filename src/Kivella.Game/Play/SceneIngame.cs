using System.Collections;
using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Routines;
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Daily;
using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.Rules;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Platform;
using Kivella.Game.UI;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Play;

/// <summary>
/// Drives one game on the play scene: turns the piece view's touches into moves on the rules, scores them, refills
/// the slots, and runs the load, continue and end sequences, the tutorial and the idle hint. It owns no rules and
/// draws nothing itself.
/// </summary>
[SceneName(GameScenes.SCENE_INGAME)]
public sealed partial class SceneIngame : SceneBase
{
    public const string reviewPopupKey = PreferenceKeyString.IS_SHOW_REVIEWPOPUP;
    /// <summary>
    /// Ten minutes since the program started, not since this game began.
    /// </summary>
    public const float reviewAfterSeconds = 600f;

    /// <summary>How long an ended board stays when there is no result popup to show.</summary>
    public const float endHoldTime = 2.5f;
    public const float noTouchTime = 10f;
    /// <summary>
    /// With the rotate item active, this separates a tap from a drag: a pointer that has moved 0.4
    /// still turns the piece, one that has moved 0.6 picks it up.
    /// </summary>
    public const float rotateDragDistance = 0.5f;

    /// <summary>
    /// The lines of the move being played. The drag preview fills its own list, so hovering does
    /// not touch the one that is removed and scored.
    /// </summary>
    private readonly List<KivRemoveLineData> m_listRemoveLine = new();
    private readonly List<KivRemoveLineData> m_listPreviewLine = new();
    /// <summary>
    /// Made once in the constructor, so that OnEnable and OnDisable add and remove the very same
    /// delegates.
    /// </summary>
    private readonly Action m_changeState;
    private readonly Action m_changeTutorial;
    private readonly Action m_useUndoItem;
    private BlockManager m_blockManager = null!;
    private MapManager m_mapManager = null!;
    private KivGameManager m_gameManager = new();
    /// <summary>
    /// Matters while the rotate item is active: false until the pointer has moved beyond
    /// rotateDragDistance, and letting go while it is false counts as a tap.
    /// </summary>
    private bool isDrag;
    private Vector3 m_vecSelectPos;
    /// <summary>
    /// The last cell the drag evaluated; int.MinValue in both stands for none yet.
    /// </summary>
    private int m_enablePosiX;
    private int m_enablePosiY;
    /// <summary>
    /// Holds the banner back in OnFocus from the start of the tutorial until ShowTutorialBanner
    /// runs.
    /// </summary>
    private bool m_isTutorialBannerAds;
    private bool m_isShowtouchEffect;
    private float m_noTouchTime;
    private bool m_isEventSet;

    public SceneIngame()
    {
        m_changeState = ChangeState;
        m_changeTutorial = ChangeTutorial;
        m_useUndoItem = UseUndoItem;
    }

    private static readonly ContextLocal<SceneIngame?> s_instance = new();

    public static SceneIngame? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public BlockManager blockManager => m_blockManager;

    public MapManager mapManager => m_mapManager;

    public KivGameManager gameManager => m_gameManager;

    public bool isShowTouchEffect => m_isShowtouchEffect;

    /// <summary>Hands the scene its two views; the scene builder does this before the scene is enabled.</summary>
    public void SetViews(BlockManager blockManager, MapManager mapManager)
    {
        m_blockManager = blockManager;
        m_mapManager = mapManager;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer scene may have taken over the static reference in its Awake; destroying the
        // older one must not clear it.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// CheckGameState runs before the subscription, so the state it sets cannot start a sequence
    /// while the rules and views are unprepared. That is why ChangeState is called by hand at the
    /// end. The tutorial state is set after subscribing and reaches ChangeState through the event.
    /// </summary>
    protected override void OnEnable()
    {
        CheckGameState();
        PlaySceneServices.PlayMusic();
        m_gameManager = new KivGameManager();
        m_gameManager.Init();
        m_mapManager.Init();
        PlaySceneServices.Quest()?.SetEvent();
        m_blockManager.SetAction(CallbackSelectBlock, CallbackDragBlock, CallbackDeselectBlock);
        m_blockManager.Init();
        Controller.Tutorial.eventChangeTutorial += m_changeTutorial;
        Controller.Item.eventUseUndoItem += m_useUndoItem;
        Controller.Ingame.eventChangeGameState += m_changeState;
        m_isEventSet = true;
        if (DataManager.data.isTutorial)
        {
            Controller.Ingame.SetGameState(GAME_STATE.TUTORIAL);
        }
        else
        {
            PlaySceneServices.ShowBanner(true);
            ChangeState();
        }

        base.OnEnable();
    }

    protected override void OnDisable()
    {
        PlaySceneServices.Quest()?.RemoveEvent();
        // Guards against unsubscribing when OnEnable did not get as far as subscribing, or when
        // this has already run.
        if (!m_isEventSet)
        {
            return;
        }

        Controller.Tutorial.eventChangeTutorial -= m_changeTutorial;
        Controller.Item.eventUseUndoItem -= m_useUndoItem;
        Controller.Ingame.eventChangeGameState -= m_changeState;
        m_isEventSet = false;
    }

    protected override void Update()
    {
        // A held pointer restarts the idle time each frame; the buff timers below advance either
        // way.
        if (Input.GetPointer())
        {
            StopNoTouchEffect();
        }
        else
        {
            CheckNoTouch();
        }

        Controller.Buff.CheckBuffApearButterfly(Time.deltaTime);
        Controller.Buff.CheckBuffScoreIncrease(Time.deltaTime);
    }

    public override void AndroidBackKey()
    {
        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.BUTTON_BACK);
        PlaySceneServices.OpenPopup<UIPopupExit>(new PopupRequest(0.6f, true));
    }

    public override void OnFocus()
    {
        if (!m_isTutorialBannerAds)
        {
            PlaySceneServices.ShowBanner(true);
        }
    }

    public override void OnDefocus() => PlaySceneServices.ShowBanner(false);

    /// <summary>A game stopped while it could still be played resumes; one stopped at a dead end starts afresh.</summary>
    public static void CheckGameState()
    {
        var state = DataManager.ingame.state;
        var isResumed = state is GAME_STATE.LOAD_GAME or GAME_STATE.PLAY && !DailyPuzzle.TakeStartRequest();
        Controller.Ingame.SetGameState(isResumed ? GAME_STATE.LOAD_GAME : GAME_STATE.NEW_GAME);
    }

    /// <summary>
    /// PLAY has no case here, so a sequence can finish by setting it without starting another one.
    /// </summary>
    public void ChangeState()
    {
        switch (DataManager.ingame.state)
        {
            case GAME_STATE.TUTORIAL:
                Tutorial();
                break;
            case GAME_STATE.NEW_GAME:
                NewGame();
                break;
            case GAME_STATE.RETRY_GAME:
                RetryGame();
                break;
            case GAME_STATE.LOAD_GAME:
                StartCoroutine(ShowLoadGame());
                break;
            case GAME_STATE.CONTINUE:
                StartCoroutine(Continue());
                break;
            case GAME_STATE.END:
                StartCoroutine(EndGame());
                break;
        }
    }

    /// <summary>
    /// The rules are reset first because the slots, the tiles and the recommended cell are then
    /// shown from them. PLAY comes last, when the board is ready for moves.
    /// </summary>
    private void NewGame()
    {
        PlaySceneServices.Quest()?.NewGame();
        m_gameManager.ResetGame();
        m_blockManager.SetBlock();
        m_blockManager.AppearBlock();
        m_mapManager.SetMapTile();
        CheckShowGuideBlock();
        Controller.Item.SetGuideRotateEffect(false);
        Controller.Ingame.SetGameState(GAME_STATE.PLAY);
    }

    private void RetryGame()
    {
        m_gameManager.RetryGame();
        m_blockManager.SetBlock();
        m_blockManager.AppearBlock();
        // Not waited for: the game is back in PLAY while the effect is still running, unlike the
        // load sequence, which holds the slots back until its effect is done.
        m_mapManager.StartCoroutine(m_mapManager.ShowRetryEffect());
        PlaySceneServices.Quest()?.ContinueGame();
        CheckShowGuideBlock();
        Controller.Ingame.SetGameState(GAME_STATE.PLAY);
    }

    private IEnumerator ShowLoadGame()
    {
        Controller.Quest.LoadData();
        ReplayRecorder.current?.ResumeGame();
        yield return m_mapManager.StartCoroutine(m_mapManager.ShowFirstEffect());
        m_blockManager.SetBlock();
        m_blockManager.AppearBlock();
        PlaySceneServices.Quest()?.LoadGame();
        CheckShowGuideBlock();
        PlaySceneServices.Effects()?.ShowMapLight();
        Controller.Ingame.SetGameState(GAME_STATE.PLAY);
        CheckEndGame();
    }

    private IEnumerator Continue()
    {
        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.DIE);
        yield return m_mapManager.StartCoroutine(m_mapManager.ShowContinueEffect());

        // The popup moves the game on when it closes; a game without it counts the offer as declined.
        if (!PlaySceneServices.OpenPopup<UIPopupContinue>(new PopupRequest(0.6f, true)))
        {
            Controller.Ingame.SetGameState(GAME_STATE.END);
        }
    }

    private IEnumerator EndGame()
    {
        // The frame tells a long run's log where each game ended, and a watched game's where its playback did.
        var ingame = DataManager.ingame;
        Log.Info($"Game over at frame {Time.frameCount}: {ingame.score} points, {ingame.lines} lines, {ingame.putCount} moves");
        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.GAMEOVER);
        PlaySceneServices.Quest()?.EndGame();
        yield return m_mapManager.StartCoroutine(m_mapManager.ShowEndEffect());
        var request = new PopupRequest(0.6f, true);
        var prefs = Preferences.Current;

        // The request is spent only when it is really shown, so a game without it still asks once it has it; a
        // build without a store page has nowhere to send a rating and never asks.
        if (prefs.GetInt(reviewPopupKey, 0) == 0 && Time.realtimeSinceStartup >= reviewAfterSeconds && StoreLinks.Has(StoreLinks.LINK.MARKET_ANDROID)
            && PlaySceneServices.OpenPopup<UIpopupReview>(request))
        {
            prefs.SetInt(reviewPopupKey, 1);
            yield break;
        }

        if ((ingame.score == ingame.bestScore && PlaySceneServices.OpenPopup<UIPopupNewRecord>(request))
            || PlaySceneServices.OpenPopup<UIPopupResult>(request))
        {
            yield break;
        }

        // The result popup starts the next game when it closes; without it the ended board stays a moment, then the
        // next game starts, so the player is never left at a board that cannot move.
        yield return Wait.Seconds(endHoldTime);
        Controller.Ingame.SetGameState(GAME_STATE.NEW_GAME);
    }

    public void CallbackSelectBlock(Vector3 position, KivSlotData slotData, Block block)
    {
        var ingame = DataManager.ingame;
        if (ingame.isPause || slotData.state == KivSlotData.SLOT_STATE.EMPTY)
        {
            return;
        }

        Controller.Quest.SelectSlot(slotData.slotIndex);

        // A new hold evaluates its first cell even when the last hold ended over the same one.
        m_enablePosiX = int.MinValue;
        m_enablePosiY = int.MinValue;
        if (ingame.isRotate)
        {
            m_vecSelectPos = position;
            isDrag = false;
            return;
        }

        if (slotData.state != KivSlotData.SLOT_STATE.PUT_ENABLE)
        {
            return;
        }

        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.GRIP);
        slotData.isSelect = true;
        m_blockManager.SelectBlock(block, position);
    }

    /// <summary>
    /// Moves the held piece with the pointer and, when it reaches another cell, renews the preview
    /// of the landing place and of the lines it would clear. The tutorial path skips the slot state
    /// and the rotate item and asks the tutorial's own placement test.
    /// </summary>
    public void CallbackDragBlock(Vector3 position, KivSlotData slotData, Block block)
    {
        var ingame = DataManager.ingame;
        if (ingame.isPause || slotData.state == KivSlotData.SLOT_STATE.EMPTY)
        {
            return;
        }

        KivPointData cell;
        bool isEnable;
        if (DataManager.data.isTutorial)
        {
            cell = GetConvertBlockPos(position, slotData);
            m_blockManager.DragBlock(block, position);
            if (!RememberCell(cell))
            {
                return;
            }

            m_mapManager.ResetMapTileType();
            isEnable = m_gameManager.IsEnablePutBlockTutorial(cell.x, cell.y);
        }
        else
        {
            if (slotData.state != KivSlotData.SLOT_STATE.PUT_ENABLE)
            {
                return;
            }

            if (ingame.isRotate && !isDrag)
            {
                var d = new Vector2(position.X - m_vecSelectPos.X, position.Y - m_vecSelectPos.Y);
                if (d.Length() > rotateDragDistance)
                {
                    m_blockManager.SelectBlock(block, position);
                    isDrag = true;
                }

                // The call that picks the piece up ends here as well, so the preview starts with
                // the next drag call.
                return;
            }

            cell = GetConvertBlockPos(position, slotData);
            m_blockManager.DragBlock(block, position);
            if (!RememberCell(cell))
            {
                return;
            }

            // The previous cell's preview has to be wiped before the new cell is tested, as the
            // new one may show nothing.
            m_mapManager.ResetMapTileType();
            isEnable = m_gameManager.IsEnablePutBlock(cell.x, cell.y, slotData);
        }

        if (!isEnable)
        {
            m_mapManager.HideBlockGuideTile();
            return;
        }

        m_mapManager.ShowBlockGuideTile(cell.x, cell.y, slotData);
        m_gameManager.GetEnableRemoveLine(cell.x, cell.y, slotData, m_listPreviewLine);
        m_mapManager.SetRemoveableTile(m_listPreviewLine, slotData.tileType);
    }

    public void CallbackDeselectBlock(Vector3 position, KivSlotData slotData, Block block)
    {
        var ingame = DataManager.ingame;
        if (ingame.isPause)
        {
            // Nothing is played while paused, but a piece let go must not stay hanging over the board.
            ReturnHeldBlock(slotData, block);
            return;
        }

        if (ingame.isRotate && !isDrag)
        {
            RotateTap(slotData);
            return;
        }

        // The preview of the last drag frame's cell must go, whether the piece lands elsewhere (a quick flick, a
        // drop at another cell) or not at all. It goes first: after the move the end test may already have started
        // dimming the board, which showing the tiles' own colours again would stop.
        m_mapManager.ResetMapTileType();
        if (DataManager.data.isTutorial)
        {
            PutBlockTutorial(position, slotData, block);
        }
        else if (slotData.state == KivSlotData.SLOT_STATE.PUT_ENABLE)
        {
            PutBlock(position, slotData, block);
        }

        slotData.isSelect = false;
        m_mapManager.HideBlockGuideTile();
    }

    /// <summary>A held piece goes back to its slot without being played, and its preview leaves the board.</summary>
    public void ReturnHeldBlock(KivSlotData slotData, Block block)
    {
        if (block.transform.parent != m_blockManager.rootSelectBlock)
        {
            return;
        }

        m_blockManager.BackBlock(block, slotData.slotIndex);
        slotData.isSelect = false;
        m_mapManager.HideBlockGuideTile();
        m_mapManager.ResetMapTileType();
    }

    /// <summary>The board cell under a held piece's origin, halves rounded to even.</summary>
    public static KivPointData GetConvertBlockPos(Vector3 position, KivSlotData slotData)
    {
        const float gap = ConstData.mapTileGap;
        // Leaves the piece's centre offset out, so the result is the cell of its origin. At 3.5
        // gaps with centerX 1 the quotient is 2.5 and the cell 2; at 4.5 gaps it is 3.5 and the
        // cell 4. Nothing is clamped, so a piece held beside the board gives a cell outside it,
        // which the placement tests have to turn down.
        var x = (position.X - (slotData.centerX * gap)) / gap;
        var y = (position.Y - (slotData.centerY * gap)) / gap;
        return new KivPointData((int)MathF.Round(x, MidpointRounding.ToEven), (int)MathF.Round(y, MidpointRounding.ToEven));
    }

    /// <summary>
    /// At a dead end: the rotate item's guide when a turned piece would fit (unless <paramref name="isRotateOffered"/>
    /// is false: a game played back ends where its record ends), else the continue offer or the end.
    /// </summary>
    public void CheckEndGame(bool isRotateOffered = true)
    {
        if (!m_gameManager.IsEndGame())
        {
            return;
        }

        if (isRotateOffered && m_gameManager.CheckEnablePutBlockUseRoate())
        {
            Controller.Item.SetGuideRotateEffect(true);
            return;
        }

        // The daily puzzle has no second chance, so its scores compare.
        var ingame = DataManager.ingame;
        var isContinueOver = ingame.isRevivalAD || ingame.isRevivalCoin || ingame.dailyDay != 0;
        Controller.Ingame.SetGameState(isContinueOver ? GAME_STATE.END : GAME_STATE.CONTINUE);
    }

    /// <summary>
    /// Shows the recommended placement, or clears the marker when the rules offer none. It depends
    /// on both board and slots, so it has to be called again after either changes, as the new game,
    /// undo, turn and placement steps do.
    /// </summary>
    public void CheckShowGuideBlock()
    {
        var recommend = m_gameManager.GetRecommendPutData();
        if (recommend.slotData != null)
        {
            m_mapManager.SetRecommendTile(true, recommend.pointData, recommend.slotData);
            return;
        }

        m_mapManager.SetRecommendTile(false, new KivPointData(false), null);
    }

    /// <summary>
    /// The rules step back first, then tiles, slots and marker are shown from the restored state.
    /// </summary>
    public void UseUndoItem()
    {
        m_gameManager.UndoGame();
        m_mapManager.SetMapTile();
        m_blockManager.SetBlock();
        CheckShowGuideBlock();
    }

    /// <summary>
    /// The rules must hold the new piece before the view lets it appear.
    /// </summary>
    public void SpawnBlock(KivSlotData slotData)
    {
        m_gameManager.CreateBlock(slotData.slotIndex);
        m_blockManager.AppearBlock(slotData.slotIndex);
    }

    /// <summary>
    /// Pausing or leaving PLAY stops the idle time without clearing it, so it carries on from where
    /// it stood.
    /// </summary>
    public void CheckNoTouch()
    {
        var ingame = DataManager.ingame;
        if (ingame.isPause || ingame.state != GAME_STATE.PLAY)
        {
            return;
        }

        m_noTouchTime += Time.deltaTime;
        // The flag keeps the hint from being started again on each frame past the limit.
        if (m_noTouchTime > noTouchTime && !m_isShowtouchEffect)
        {
            ShowNoTouchEffect();
        }
    }

    public void ShowNoTouchEffect()
    {
        var slot = m_gameManager.GetNoTouchEffectSlot();
        if (slot == null)
        {
            // With no slot to point at, the idle time starts over, so the search is repeated after
            // another 10 seconds rather than each frame.
            StopNoTouchEffect();
            return;
        }

        m_isShowtouchEffect = true;
        m_blockManager.ShowNoTouchEffect(slot.slotIndex);
    }

    public void StopNoTouchEffect()
    {
        m_noTouchTime = 0f;
        // Called on each frame the pointer is down, so the view is told to stop just when a hint
        // is really showing.
        if (!m_isShowtouchEffect)
        {
            return;
        }

        m_isShowtouchEffect = false;
        m_blockManager.StopNoTouchEffect();
    }

    /// <summary>Turns a waiting piece a quarter while the rotate mode is on (a tap on it, or the turn key).</summary>
    public void RotateTap(KivSlotData slotData)
    {
        // An empty slot's view still catches the pointer; there is nothing in it to turn.
        if (DataManager.ingame.isRotateAnimate || slotData.state == KivSlotData.SLOT_STATE.EMPTY)
        {
            return;
        }

        m_gameManager.RotateBlock(slotData.slotIndex);
        m_blockManager.RotateBlock(slotData.slotIndex);
        CheckShowGuideBlock();
    }

    private void PutBlock(Vector3 position, KivSlotData slotData, Block block)
    {
        var cell = GetConvertBlockPos(position, slotData);
        if (!m_gameManager.IsEnablePutBlock(cell.x, cell.y, slotData))
        {
            PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.MISS_BLOCK);
            m_blockManager.BackBlock(block, slotData.slotIndex);
            return;
        }

        var ingame = DataManager.ingame;
        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.PUT_BLOCK);
        if (ingame.isRotate)
        {
            Controller.Item.SetRotateItemState(false);
        }

        ingame.putCount += 1;
        m_gameManager.GetEnableRemoveLine(cell.x, cell.y, slotData, m_listRemoveLine);
        Controller.Item.SetUndo(cell.x, cell.y, slotData.slotIndex, m_listRemoveLine.Count > 0);
        m_gameManager.PutBlock(cell.x, cell.y, slotData);
        m_mapManager.PutBlock(cell.x, cell.y, slotData, position);
        m_gameManager.RemoveLine(m_listRemoveLine);
        m_mapManager.RemoveMapTiles(m_listRemoveLine);
        Controller.Quest.RemoveLine(m_listRemoveLine);
        CheckScore(cell.x, cell.y, slotData, m_listRemoveLine);
        m_blockManager.BackBlock(block, slotData.slotIndex);
        SpawnBlock(slotData);
        m_gameManager.CheckSlotState();
        m_blockManager.SetBlock();
        CheckShowGuideBlock();
        CheckEndGame();
    }

    private void PutBlockTutorial(Vector3 position, KivSlotData slotData, Block block)
    {
        var cell = GetConvertBlockPos(position, slotData);
        if (!m_gameManager.IsEnablePutBlockTutorial(cell.x, cell.y))
        {
            PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.MISS_BLOCK);
            m_blockManager.BackBlock(block, slotData.slotIndex);
            return;
        }

        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.PUT_BLOCK);
        m_gameManager.GetEnableRemoveLine(cell.x, cell.y, slotData, m_listRemoveLine);
        m_gameManager.PutBlock(cell.x, cell.y, slotData);
        m_mapManager.PutBlock(cell.x, cell.y, slotData, position);
        m_gameManager.RemoveLine(m_listRemoveLine);
        m_mapManager.RemoveMapTiles(m_listRemoveLine);
        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.REMOVE_LINE_TRIPLE);
        m_blockManager.SetBlock();
        m_blockManager.BackBlock(block, slotData.slotIndex);
        PlaySceneServices.Quest()?.TutorialPutBlock();
        m_mapManager.SetTutorialGuide(false);
        Invoke(nameof(PlayTutorial), 1f);
    }

    /// <summary>
    /// True when the cell differs from the last one, which it then replaces. A piece drifting
    /// within cell (3, 4) is evaluated once, and again on reaching (4, 4).
    /// </summary>
    private bool RememberCell(KivPointData cell)
    {
        if (cell.x == m_enablePosiX && cell.y == m_enablePosiY)
        {
            return false;
        }

        m_enablePosiX = cell.x;
        m_enablePosiY = cell.y;
        return true;
    }

    public void Tutorial()
    {
        Controller.Quest.SetQuest();
        PlaySceneServices.Quest()?.Tutorial();
        m_gameManager.ResetGame();
        Controller.Tutorial.SetTutorial(TUTORIAL_TYPE.NONE);
        PlaySceneServices.OpenPopup<UIPopupTutorial>(new PopupRequest(0f, false));
        m_isTutorialBannerAds = true;
        PlayTutorial();
    }

    /// <summary>
    /// Setting the next step brings ChangeTutorial in through its event. The combo is cleared so
    /// that it does not carry over from one step to the next.
    /// </summary>
    public void PlayTutorial()
    {
        DataManager.ingame.combo = 0;
        Controller.Tutorial.SetTutorial(DataManager.data.tutorial + 1);
    }

    public void ChangeTutorial()
    {
        switch (DataManager.data.tutorial)
        {
            case TUTORIAL_TYPE.TUTORIAL_01:
            case TUTORIAL_TYPE.TUTORIAL_02:
            case TUTORIAL_TYPE.TUTORIAL_03:
                m_gameManager.SetTutorial();
                m_mapManager.SetTutorialGuide(true);
                m_blockManager.SetBlock();
                m_mapManager.StartCoroutine(m_mapManager.ShowFirstEffect());
                break;
            case TUTORIAL_TYPE.TUTORIAL_04:
                PlaySceneServices.ClosePopup<UIPopupTutorial>();
                // The guide moves the tutorial on when it closes; a game without the guide goes on at once
                // instead of waiting for a popup that never comes.
                if (!PlaySceneServices.OpenPopup<UIPopupButtonGuide>(new PopupRequest(0.3f, true)))
                {
                    Controller.Tutorial.SetTutorial(TUTORIAL_TYPE.TUTORIAL_END);
                }

                break;
            case TUTORIAL_TYPE.TUTORIAL_END:
                DailyPuzzle.DealAfterTutorial();
                m_gameManager.ResetGame();
                m_blockManager.SetBlock();
                Controller.Quest.SetStateNoEvent(QUEST_BUTTERFLY_STATE.WAIT_BLOCK);
                Controller.Item.AddItem(ItemData.ITEM_TYPE.ROTATION, ConstData.tutorialRewardItemCount, false);
                Controller.Item.AddItem(ItemData.ITEM_TYPE.UNDO, ConstData.tutorialRewardItemCount, false);
                Controller.Item.ShowItemEffect(ItemData.ITEM_TYPE.ROTATION);
                Controller.Item.ShowItemEffect(ItemData.ITEM_TYPE.UNDO);
                Controller.Ingame.SetGameState(GAME_STATE.PLAY);
                m_mapManager.StartCoroutine(m_mapManager.ShowFirstEffect());
                Invoke(nameof(ShowTutorialBanner), 30f);
                break;
        }
    }

    public void ShowTutorialBanner()
    {
        m_isTutorialBannerAds = false;
        PlaySceneServices.ShowBanner(true);
    }
}
