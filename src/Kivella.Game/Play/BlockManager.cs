/*
 * Keeps the piece views in two places: a half-scale waiting row, and a selection root at the
 * board's origin for the piece in hand. Awake builds both roots, SetAction stores the driver's
 * callbacks, and Init takes the views from the pool and hooks them up before SetBlock fills them
 * from the slots. Input from a view passes through here, is converted to the selection root's
 * space and goes on to the driver, which answers with SelectBlock, DragBlock or BackBlock. Entry
 * animations raise DataManager.ingame.isShowAppearBlockEffect and lower it at their end, or in
 * OnDisable if cut short.
 */
using System.Collections;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Routines;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using EasingCurve = Kivella.Game.Util.Util.EasingCurve;

namespace Kivella.Game.Play;

/// <summary>
/// The three piece views under the board. It decides nothing: it reports presses, drags and releases to the driver
/// and moves the views as the driver says.
/// </summary>
public sealed class BlockManager : Behaviour
{
    public const float waitRootY = -3.15f;

    /// <summary>Waiting pieces are drawn at half the size of a held one's cells.</summary>
    public const float waitScale = 0.5f;

    public const float appearTime = 0.6f;
    public const float slideTime = 0.3f;
    /// <summary>
    /// Local position of the selection root; the positions handed to the driver are measured from
    /// this point.
    /// </summary>
    public static readonly Vector3 boardOrigin = new(-2.73f, -1.75f, 0f);
    public static readonly Vector3 appearStart = new(23f, waitRootY, 0f);

    /// <summary>
    /// Positions are local to the waiting root, whose half scale makes a gap of 4.5 look like 2.25.
    /// SlideBlock reads entry s + 1, so the array needs one entry more than there are slots.
    /// </summary>
    private readonly Vector3[] m_arrayWaitBlockPos = [new(-4.5f, 0f, 0f), new(0f, 0f, 0f), new(4.5f, 0f, 0f), new(9f, 0f, 0f)];
    private readonly Block?[] m_arrayBlock = new Block?[ConstData.slotCount];
    /// <summary>
    /// One handle per slot; null means that slot has no slide running.
    /// </summary>
    private readonly Coroutine?[] m_slides = new Coroutine?[ConstData.slotCount];
    private Transform m_transRootWaitBlock = null!;
    private Transform m_transRootSelectBlock = null!;
    private Action<Vector3, KivSlotData, Block>? m_actionSelect;
    private Action<Vector3, KivSlotData, Block>? m_actionDrag;
    private Action<Vector3, KivSlotData, Block>? m_actionDeselect;
    /// <summary>
    /// Delegates made once in Awake and handed to every view, so repeated Init calls reuse the same
    /// three.
    /// </summary>
    private Action<Vector3, KivSlotData, Block>? m_callbackSelect;
    private Action<Vector3, KivSlotData, Block>? m_callbackDrag;
    private Action<Vector3, KivSlotData, Block>? m_callbackDeselect;
    private Coroutine? m_appear;
    private Coroutine? m_rotateIcons;
    private int m_runningSlides;
    private bool m_isInit;

    public Transform rootWaitBlock => m_transRootWaitBlock;

    public Transform rootSelectBlock => m_transRootSelectBlock;

    /// <summary>
    /// The unsigned cast checks both bounds at once: -1 becomes a huge number, fails the test and
    /// yields null.
    /// </summary>
    public Block? GetBlock(int slotIndex) => (uint)slotIndex < (uint)m_arrayBlock.Length ? m_arrayBlock[slotIndex] : null;

    /// <summary>The waiting position of a slot (index 3 is the spawn point right of slot 2), under the wait root.</summary>
    public Vector3 GetWaitPosition(int index) => m_arrayWaitBlockPos[index];

    protected override void Awake()
    {
        m_transRootWaitBlock = new GameObject("RootWaitBlock", transform).transform;
        m_transRootWaitBlock.localPosition = new Vector3(0f, waitRootY, 0f);
        m_transRootWaitBlock.localScale = new Vector3(waitScale, waitScale, 1f);
        m_transRootSelectBlock = new GameObject("RootSelectBlock", transform).transform;
        m_transRootSelectBlock.localPosition = boardOrigin;
        m_callbackSelect = CallbackSelect;
        m_callbackDrag = CallbackDrag;
        m_callbackDeselect = CallbackDeselect;
    }

    /// <summary>
    /// Also undoes the item event subscription, so Init has to run again before rotate mode changes
    /// reach the views. The effect flag is lowered here because the coroutines' own endings can no
    /// longer be counted on.
    /// </summary>
    protected override void OnDisable()
    {
        Release();
        m_appear = null;
        m_rotateIcons = null;
        Array.Clear(m_slides);
        if (m_runningSlides > 0 || DataManager.ingame.isShowAppearBlockEffect)
        {
            m_runningSlides = 0;
            DataManager.ingame.isShowAppearBlockEffect = false;
        }
    }

    public void SetAction(
        Action<Vector3, KivSlotData, Block>? actionSelect,
        Action<Vector3, KivSlotData, Block>? actionDrag,
        Action<Vector3, KivSlotData, Block>? actionDeselect)
    {
        m_actionSelect = actionSelect;
        m_actionDrag = actionDrag;
        m_actionDeselect = actionDeselect;
    }

    /// <summary>
    /// Can be called repeatedly: live views are kept, and only missing or destroyed ones are taken
    /// from the pool.
    /// </summary>
    public void Init()
    {
        for (var i = 0; i < m_arrayBlock.Length; i++)
        {
            var block = m_arrayBlock[i];
            if (block == null || block.IsDestroyed)
            {
                block = PlayPool.Take<Block>(m_transRootWaitBlock, m_arrayWaitBlockPos[i]);
                m_arrayBlock[i] = block;
            }

            block.SetAction(m_callbackSelect, m_callbackDrag, m_callbackDeselect);
        }

        // Guards the subscription; attaching twice would run ChangeRorateItem twice per event.
        // Release clears the flag again.
        if (!m_isInit)
        {
            Controller.Item.eventChangeRotateItemState += ChangeRorateItem;
            m_isInit = true;
        }

        ChangeRorateItem();
    }

    public void Release()
    {
        if (!m_isInit)
        {
            return;
        }

        Controller.Item.eventChangeRotateItemState -= ChangeRorateItem;
        m_isInit = false;
    }

    public void CallbackSelect(Vector3 position, KivSlotData slotData, Block block) =>
        m_actionSelect?.Invoke(ToSelectSpace(position), slotData, block);

    public void CallbackDrag(Vector3 position, KivSlotData slotData, Block block) =>
        m_actionDrag?.Invoke(ToSelectSpace(position), slotData, block);

    public void CallbackDeselect(Vector3 position, KivSlotData slotData, Block block) =>
        m_actionDeselect?.Invoke(ToSelectSpace(position), slotData, block);

    public void SetBlock()
    {
        for (var i = 0; i < m_arrayBlock.Length; i++)
        {
            SetBlock(i);
        }
    }

    /// <summary>
    /// Does nothing for an index without a view or beyond the slot array.
    /// </summary>
    public void SetBlock(int slotIndex)
    {
        var slots = DataManager.ingame.slots;
        var block = GetBlock(slotIndex);
        if (block == null || slotIndex >= slots.Length)
        {
            return;
        }

        block.SetBlock(slots[slotIndex]);
    }

    /// <summary>
    /// Brings in the whole row by moving its root, not the single views. A call during a running
    /// entry starts over from appearStart.
    /// </summary>
    public void AppearBlock()
    {
        if (m_appear != null)
        {
            StopCoroutine(m_appear);
        }

        DataManager.ingame.isShowAppearBlockEffect = true;
        m_appear = StartCoroutine(MoveRoot());
    }

    /// <summary>
    /// Slides the given slot and all slots after it one place to the left. With slotIndex 1, slot 1
    /// runs from x 4.5 to 0 and slot 2 from 9 to 4.5, while slot 0 stays put.
    /// </summary>
    public void AppearBlock(int slotIndex)
    {
        if ((uint)slotIndex >= (uint)m_arrayBlock.Length)
        {
            return;
        }

        DataManager.ingame.isShowAppearBlockEffect = true;
        for (var s = slotIndex; s < m_arrayBlock.Length; s++)
        {
            var block = m_arrayBlock[s];
            if (block == null)
            {
                continue;
            }

            if (m_slides[s] != null)
            {
                StopCoroutine(m_slides[s]);
                // Takes the replaced slide out of the count directly; FinishSlide would also lower
                // the effect flag that was just raised.
                m_runningSlides--;
            }

            m_runningSlides++;
            m_slides[s] = StartCoroutine(SlideBlock(block, s));
        }
    }

    /// <summary>
    /// Expects a position in the selection root's space, as the callbacks deliver it. Moving the
    /// view there also takes it out of the waiting root's half scale, so it shows at full size.
    /// </summary>
    public void SelectBlock(Block block, Vector3 position)
    {
        // A piece picked up while still sliding in stops sliding: the finger owns it now.
        var index = Array.IndexOf(m_arrayBlock, block);
        if (index >= 0 && m_slides[index] != null)
        {
            StopCoroutine(m_slides[index]);
            m_slides[index] = null;
            FinishSlide();
        }

        block.transform.SetParent(m_transRootSelectBlock, false);
        block.transform.localScale = Vector3.One;
        block.transform.localPosition = position;
        block.SetSelectBlock();
        if (DataManager.ingame.isRotate)
        {
            // Icons of all the pieces are hidden while one is in hand; BackBlock brings them back
            // if rotate mode is still on.
            SetActiveRotate(false);
        }
    }

    public void DragBlock(Block block, Vector3 position) => block.transform.localPosition = position;

    /// <summary>
    /// Returns a view to the waiting row. The index is clamped, so -1 means the first place. Any
    /// slide on that place is stopped first, or it would go on overwriting the position set here.
    /// </summary>
    public void BackBlock(Block block, int slotIndex)
    {
        var index = Math.Clamp(slotIndex, 0, ConstData.slotCount - 1);
        if (m_slides[index] != null)
        {
            StopCoroutine(m_slides[index]);
            m_slides[index] = null;
            FinishSlide();
        }

        block.transform.SetParent(m_transRootWaitBlock, false);
        block.transform.localScale = Vector3.One;
        block.transform.localPosition = m_arrayWaitBlockPos[index];
        block.SetDeSelectBlock();
        SetActiveRotate(DataManager.ingame.isRotate);
    }

    public void RotateBlock(int slotIndex) => GetBlock(slotIndex)?.RotateBlock();

    public void ShowNoTouchEffect(int slotIndex) => GetBlock(slotIndex)?.SetNoTouchEffect(true);

    public void StopNoTouchEffect()
    {
        foreach (var block in m_arrayBlock)
        {
            block?.SetNoTouchEffect(false);
        }
    }

    public void ChangeRorateItem() => SetActiveRotate(DataManager.ingame.isRotate);

    /// <summary>
    /// Stops a running sequence first, so a late step cannot show an icon after hiding. Hiding is
    /// immediate; showing needs an active object for its coroutine.
    /// </summary>
    public void SetActiveRotate(bool isActive)
    {
        if (m_rotateIcons != null)
        {
            StopCoroutine(m_rotateIcons);
            m_rotateIcons = null;
        }

        if (!isActive)
        {
            foreach (var block in m_arrayBlock)
            {
                block?.SetActiveRotate(false);
            }

            return;
        }

        if (gameObject.activeInHierarchy)
        {
            m_rotateIcons = StartCoroutine(ShowRotateIcons());
        }
    }

    /// <summary>
    /// Starts the icons one after another, 0.2 seconds apart: with three filled slots at about 0,
    /// 0.2 and 0.4 seconds. Empty slots are skipped without a pause.
    /// </summary>
    private IEnumerator ShowRotateIcons()
    {
        foreach (var block in m_arrayBlock)
        {
            var slot = block?.slotData;
            if (block == null || slot == null || slot.state == KivSlotData.SLOT_STATE.EMPTY)
            {
                continue;
            }

            block.SetActiveRotate(true);
            yield return Wait.Seconds(0.2f);
        }

        m_rotateIcons = null;
    }

    private Vector3 ToSelectSpace(Vector3 world) => m_transRootSelectBlock.InverseTransformPoint(world);

    private IEnumerator MoveRoot()
    {
        var to = new Vector3(0f, waitRootY, 0f);
        var t = 0f;
        m_transRootWaitBlock.localPosition = appearStart;
        while (t < 1f)
        {
            yield return null;
            t += Time.deltaTime / appearTime;
            // Progress is capped at 1, so a long last frame still ends exactly on the target.
            m_transRootWaitBlock.localPosition = EasingCurve.GetValue(appearStart, to, MathF.Min(t, 1f), EasingCurve.EASING_TYPE.easeOutBack);
        }

        m_appear = null;
        DataManager.ingame.isShowAppearBlockEffect = false;
    }

    private IEnumerator SlideBlock(Block block, int s)
    {
        var from = m_arrayWaitBlockPos[s + 1];
        var to = m_arrayWaitBlockPos[s];
        block.transform.localPosition = from;
        var t = 0f;
        while (t < 1f)
        {
            yield return null;
            t += Time.deltaTime / slideTime;
            block.transform.localPosition = EasingCurve.GetValue(from, to, MathF.Min(t, 1f), EasingCurve.EASING_TYPE.easeOutBack);
        }

        m_slides[s] = null;
        FinishSlide();
    }

    /// <summary>
    /// Called at a slide's natural end and also by SelectBlock and BackBlock, because a stopped
    /// coroutine never reaches its own closing lines. The count is held at zero or above.
    /// </summary>
    private void FinishSlide()
    {
        m_runningSlides = Math.Max(0, m_runningSlides - 1);
        DataManager.ingame.isShowAppearBlockEffect = false;
    }
}
