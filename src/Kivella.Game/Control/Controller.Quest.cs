using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>
    /// The butterfly quest's rules: which quest, which butterfly, where it waits and lands, what hits it, when it is
    /// caught and what the quest pays. It moves nothing on screen; the quest flow follows its state events.
    /// </summary>
    public static class Quest
    {
        /// <summary>Spots on the branch; a quest never asks for more butterflies than fit there.</summary>
        public const int branchSpotCount = 6;

        /// <summary>Waiting places a butterfly from the left may take besides the pieces: the four buttons.</summary>
        private static readonly QUEST_BLOCK_POS[] s_buttonPlaces =
        [
            QUEST_BLOCK_POS.ITEM_UNDO, QUEST_BLOCK_POS.ITEM_ROTATE, QUEST_BLOCK_POS.COLLECTION, QUEST_BLOCK_POS.ACHIEVEMENT,
        ];

        private static readonly ContextLocal<Action?> s_eventChangeQuestHandlers = new();

        public static event Action? eventChangeQuest
        {
            add => s_eventChangeQuestHandlers.Value += value;
            remove => s_eventChangeQuestHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action<QUEST_BUTTERFLY_STATE>?> s_eventChangeQuestStateHandlers = new();

        /// <summary>Raised inside <see cref="SetState"/>: handlers, and whatever they call back, run before it returns.</summary>
        public static event Action<QUEST_BUTTERFLY_STATE>? eventChangeQuestState
        {
            add => s_eventChangeQuestStateHandlers.Value += value;
            remove => s_eventChangeQuestStateHandlers.Value -= value;
        }

        private static ButterflyData Current => DataManager.ingame.currentButterflyData;

        public static void SetState(QUEST_BUTTERFLY_STATE state)
        {
            DataManager.ingame.questState = state;
            s_eventChangeQuestStateHandlers.Value?.Invoke(state);
        }

        public static void SetStateNoEvent(QUEST_BUTTERFLY_STATE state) => DataManager.ingame.questState = state;

        public static bool IsQuestClear() =>
            DataManager.ingame.listWaitBrachButterfly.Count >= GetRequiredCount(GetQuestDataByIndex(DataManager.ingame.questIndex));

        public static QuestData? GetQuestDataByIndex(int index)
        {
            foreach (var quest in DataManager.data.questDatas)
            {
                if (quest.index == index)
                {
                    return quest;
                }
            }

            return null;
        }

        public static void SetQuest()
        {
            var quest = GetRandomQuest();
            if (quest != null)
            {
                DataManager.ingame.questIndex = quest.index;
            }

            DataManager.ingame.listWaitBrachButterfly.Clear();
            s_eventChangeQuestHandlers.Value?.Invoke();
        }

        /// <summary>Development runs always get the first quest, so a short session reaches its end.</summary>
        public static QuestData? GetRandomQuest()
        {
            var quests = DataManager.data.questDatas;
            if (quests.Length == 0)
            {
                return null;
            }

            return GameSettings.isEditor ? quests[0] : quests[GameRandom.Range(0, quests.Length)];
        }

        /// <summary>
        /// Any kind the best score has reached, drawn evenly. A best score below every kind still gets the first,
        /// so a fresh player is never left without butterflies.
        /// </summary>
        public static ButterflyInfoData? GetButterflyInfoData()
        {
            var infos = DataManager.data.butterflyInfoDatas;
            if (infos.Length == 0)
            {
                return null;
            }

            var best = DataManager.ingame.bestScore;
            var reached = 0;
            while (reached < infos.Length && infos[reached].appearanceScore <= best)
            {
                reached++;
            }

            return reached == 0 ? infos[0] : infos[GameRandom.Range(0, reached)];
        }

        public static void CreateButterflyData(IButterflyView view)
        {
            var info = GetButterflyInfoData();
            if (info == null)
            {
                Log.Error("Controller.Quest.CreateButterflyData has no butterfly kind");
                return;
            }

            // A kind with no hit points in the table would be caught by nothing and divide by zero on its bar.
            var hp = Math.Max(1, info.hp);
            var data = new ButterflyData { index = info.index, hp = hp, maxHP = hp, butterfly = view, slotBlockIndex = -1 };
            DataManager.ingame.currentButterflyData = data;

            view.SetButterfly(data.index);
            view.SetHP(GetHPRate(data), false);
            var collect = Collect.GetCollectButterflyData(data.index);
            view.SetNewIcon(collect?.saveData != null && !collect.saveData.isAppear);
            Collect.SetAppearButterfly(data.index);

            data.position = GameRandom.Range(0, 2);
            var y = GameRandom.Range(-3f, 3f);
            view.SetPosition(new Vector3(data.position == 0 ? -7f : 7f, y, 0f));
        }

        /// <summary>Attaches a fresh view to the stored butterfly after a restart.</summary>
        public static void SetButterflyObject(IButterflyView view)
        {
            var data = Current;
            data.butterfly = view;
            view.SetButterfly(data.index);
            view.SetHP(GetHPRate(data), false);
        }

        public static void SetTutorial()
        {
            Current.position = (int)QUEST_BLOCK_POS.SCORE;
            Current.targetRotate = KivSlotData.SLOT_ROTATE.ROTATE_0;
            Current.slotBlockIndex = -1;
        }

        public static void SetMoveBlock()
        {
            var data = Current;
            data.position = (int)GetWaitPosIndex(data.position);
            data.targetRotate = GetTargetBlockRotate(data.position);
            data.slotBlockIndex = GetTargetBlockIndex(data.position);
        }

        /// <summary>From the right always the score; from the left a button or a piece that lies in its slot.</summary>
        public static QUEST_BLOCK_POS GetWaitPosIndex(int appearDirection)
        {
            if (appearDirection == 1)
            {
                return QUEST_BLOCK_POS.SCORE;
            }

            var slots = DataManager.ingame.slots;
            var pieceCount = 0;
            for (var i = 0; i < slots.Length && i < ConstData.slotCount; i++)
            {
                if (IsWaitableSlot(slots[i]))
                {
                    pieceCount++;
                }
            }

            var pick = GameRandom.Range(0, s_buttonPlaces.Length + pieceCount);
            if (pick < s_buttonPlaces.Length)
            {
                return s_buttonPlaces[pick];
            }

            pick -= s_buttonPlaces.Length;
            for (var i = 0; i < slots.Length && i < ConstData.slotCount; i++)
            {
                if (IsWaitableSlot(slots[i]) && pick-- == 0)
                {
                    return QUEST_BLOCK_POS.BLOCK_01 + i;
                }
            }

            return QUEST_BLOCK_POS.SCORE;
        }

        public static KivSlotData.SLOT_ROTATE GetTargetBlockRotate(int posIndex) =>
            GetTargetSlot(posIndex)?.rotate ?? KivSlotData.SLOT_ROTATE.ROTATE_0;

        public static int GetTargetBlockIndex(int posIndex) => GetTargetSlot(posIndex)?.blockData?.index ?? -1;

        public static void SetMoveToAnother(QUEST_BLOCK_POS pos)
        {
            if (DataManager.ingame.questState != QUEST_BUTTERFLY_STATE.FLY_BLOCK)
            {
                SetStateNoEvent(QUEST_BUTTERFLY_STATE.FLY_BLOCK);
            }

            var data = Current;
            data.position = (int)pos;
            data.targetRotate = GetTargetBlockRotate(data.position);
            data.slotBlockIndex = GetTargetBlockIndex(data.position);
        }

        /// <summary>A random filled cell; on an empty board there is nowhere to go and the position stays.</summary>
        public static void SetMoveToMap()
        {
            var count = CountFilledCells();
            if (count == 0)
            {
                return;
            }

            Current.position = GetFilledCell(GameRandom.Range(0, count));
        }

        public static void SetMoveBranch() => Current.position = GetBranchPosIndex();

        /// <summary>
        /// A free spot, drawn evenly. The butterfly being caught is already in the list but still holds its board
        /// cell, so it is left out of the spots taken.
        /// </summary>
        public static int GetBranchPosIndex()
        {
            var taken = GetTakenBranchSpots();
            var free = branchSpotCount - BitOperations.PopCount((uint)taken);
            if (free <= 0)
            {
                return 0;
            }

            var pick = GameRandom.Range(0, free);
            for (var spot = 0; spot < branchSpotCount; spot++)
            {
                if ((taken & (1 << spot)) == 0 && pick-- == 0)
                {
                    return spot;
                }
            }

            return 0;
        }

        /// <summary>The bottom bar reports a button; a butterfly waiting on that very button is chased off.</summary>
        public static void SelectButton(QUEST_BLOCK_POS pos)
        {
            if (DataManager.ingame.questState == QUEST_BUTTERFLY_STATE.WAIT_BLOCK && (int)pos == Current.position)
            {
                SetState(QUEST_BUTTERFLY_STATE.FLY_MAP);
            }
        }

        /// <summary>Touching any piece chases a butterfly that sits on a piece, whichever slot was touched.</summary>
        public static void SelectSlot(int slotIndex)
        {
            if (DataManager.ingame.questState == QUEST_BUTTERFLY_STATE.WAIT_BLOCK && Current.position >= (int)QUEST_BLOCK_POS.BLOCK_01)
            {
                SetState(QUEST_BUTTERFLY_STATE.FLY_MAP);
            }
        }

        /// <summary>The lines one placement cleared, after they left the board and before the move is scored.</summary>
        public static void RemoveLine(IReadOnlyList<KivRemoveLineData> list)
        {
            if (list.Count == 0)
            {
                return;
            }

            if (DataManager.ingame.questState == QUEST_BUTTERFLY_STATE.WAIT_BLOCK)
            {
                // At the score or the undo button over an emptied board there is nowhere to chase it to; it stays.
                if (Current.position >= (int)QUEST_BLOCK_POS.ITEM_ROTATE || CountFilledCells() > 0)
                {
                    SetState(QUEST_BUTTERFLY_STATE.FLY_MAP);
                }

                return;
            }

            for (var i = 0; i < list.Count; i++)
            {
                var line = list[i];
                for (var j = 0; j < ConstData.mapLength; j++)
                {
                    if (line.direction == KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL)
                    {
                        RemoveTile(j, line.position);
                    }
                    else
                    {
                        RemoveTile(line.position, j);
                    }
                }
            }
        }

        /// <summary>
        /// One cleared cell. The first hit moves the state out of waiting on the board, so the rest of the same
        /// move (a row and a column crossing at the butterfly) deals no second hit.
        /// </summary>
        public static void RemoveTile(int x, int y)
        {
            var data = Current;
            if (DataManager.ingame.questState != QUEST_BUTTERFLY_STATE.WAIT_MAP || data.position != (x * ConstData.mapLength) + y)
            {
                return;
            }

            data.hp -= 1;
            data.butterfly?.SetHP(GetHPRate(data), true);
            data.butterfly?.SetNewIcon(false);
            if (data.hp > 0)
            {
                SetState(QUEST_BUTTERFLY_STATE.FLY_MAP);
                return;
            }

            CatchButterFly();
            Stats.AddButterfly();
            SetState(QUEST_BUTTERFLY_STATE.FLY_BRANCH);
        }

        public static void CatchButterFly()
        {
            DataManager.ingame.listWaitBrachButterfly.Add(Current);
            CheckClearQuest();
        }

        /// <summary>Pays at the catch that completes the quest; the quest-clear popup only shows it later.</summary>
        public static void CheckClearQuest()
        {
            var quest = GetQuestDataByIndex(DataManager.ingame.questIndex);
            if (quest == null || DataManager.ingame.listWaitBrachButterfly.Count < GetRequiredCount(quest))
            {
                return;
            }

            DataManager.ingame.questRewardCoin = quest.rewardGem;
            DataManager.ingame.questReward = GetQuestReward();
            if (DataManager.ingame.questReward == QUEST_REWARD_TYPE.GEM)
            {
                Data.AddGem(quest.rewardGem);
                return;
            }

            Item.AddItem((ItemData.ITEM_TYPE)DataManager.ingame.questReward, 1, false);
        }

        /// <summary>Coins are always possible; an item already at its maximum is never drawn.</summary>
        public static QUEST_REWARD_TYPE GetQuestReward()
        {
            var canUndo = CanReceiveItem(ItemData.ITEM_TYPE.UNDO);
            var canRotate = CanReceiveItem(ItemData.ITEM_TYPE.ROTATION);
            var pick = GameRandom.Range(0, 1 + (canUndo ? 1 : 0) + (canRotate ? 1 : 0));
            if (pick == 0)
            {
                return QUEST_REWARD_TYPE.GEM;
            }

            return pick == 1 && canUndo ? QUEST_REWARD_TYPE.UNDO : QUEST_REWARD_TYPE.ROTATE;
        }

        public static void ClearQuest()
        {
            SetQuest();
            SetState(QUEST_BUTTERFLY_STATE.WAIT_APPEAR);
            DataManager.ingame.listWaitBrachButterfly.Clear();
        }

        public static bool IsButterflyOnBlock(int slotIndex) =>
            DataManager.ingame.questState == QUEST_BUTTERFLY_STATE.WAIT_BLOCK
            && Current.position == slotIndex + (int)QUEST_BLOCK_POS.BLOCK_01;

        /// <summary>
        /// Repairs a restored quest before the quest flow rebuilds its views: a quest the tables no longer have is
        /// drawn anew, then the butterfly is put where the restored board and slots still allow.
        /// </summary>
        public static void LoadData()
        {
            if (GetQuestDataByIndex(DataManager.ingame.questIndex) == null && DataManager.data.questDatas.Length > 0)
            {
                SetQuest();
            }

            switch (DataManager.ingame.questState)
            {
                case QUEST_BUTTERFLY_STATE.FLY_BLOCK:
                case QUEST_BUTTERFLY_STATE.WAIT_BLOCK:
                    LoadButterflyOnBlock();
                    break;
                case QUEST_BUTTERFLY_STATE.FLY_MAP:
                case QUEST_BUTTERFLY_STATE.WAIT_MAP:
                    LoadButterflyOnMap();
                    break;
                case QUEST_BUTTERFLY_STATE.FLY_BRANCH:
                case QUEST_BUTTERFLY_STATE.WAIT_BRANCH:
                    LoadButterflyOnBranch();
                    break;
            }
        }

        /// <summary>A piece that was placed, turned or swapped since the save no longer holds the butterfly.</summary>
        public static void LoadButterflyOnBlock()
        {
            var data = Current;
            if (data.position < (int)QUEST_BLOCK_POS.SCORE || data.position > (int)QUEST_BLOCK_POS.BLOCK_03)
            {
                data.position = (int)QUEST_BLOCK_POS.SCORE;
            }
            else if (data.position >= (int)QUEST_BLOCK_POS.BLOCK_01 && !IsTargetSlotUnchanged(data))
            {
                data.position = (int)QUEST_BLOCK_POS.SCORE;
            }

            SetStateNoEvent(QUEST_BUTTERFLY_STATE.FLY_BLOCK);
        }

        /// <summary>
        /// On its filled cell it sits again. Over an empty board it flies in to the score. Over an emptied cell with
        /// others filled it moves to a filled one, since no rule would ever move it off an empty cell.
        /// </summary>
        public static void LoadButterflyOnMap()
        {
            if (IsFilledCell(Current.position))
            {
                SetStateNoEvent(QUEST_BUTTERFLY_STATE.WAIT_MAP);
                return;
            }

            if (CountFilledCells() == 0)
            {
                Current.position = (int)QUEST_BLOCK_POS.SCORE;
                SetStateNoEvent(QUEST_BUTTERFLY_STATE.FLY_BLOCK);
                return;
            }

            SetMoveToMap();
            SetStateNoEvent(QUEST_BUTTERFLY_STATE.WAIT_MAP);
        }

        /// <summary>The butterfly was counted and any reward paid at the catch; a finished quest just makes way.</summary>
        public static void LoadButterflyOnBranch()
        {
            if (IsQuestClear())
            {
                SetQuest();
                DataManager.ingame.listWaitBrachButterfly.Clear();
            }

            SetStateNoEvent(QUEST_BUTTERFLY_STATE.WAIT_APPEAR);
        }

        /// <summary>
        /// Butterflies a quest needs, kept to what the branch can hold; a quest the tables lack waits for a full
        /// branch, so the branch cycles instead of overflowing.
        /// </summary>
        private static int GetRequiredCount(QuestData? quest) =>
            quest == null ? branchSpotCount : Math.Clamp(quest.butterflyMaxCount, 1, branchSpotCount);

        private static float GetHPRate(ButterflyData data) => data.maxHP > 0 ? (float)data.hp / data.maxHP : 0f;

        private static bool CanReceiveItem(ItemData.ITEM_TYPE type)
        {
            var item = Item.GetItemData(type);
            return item != null && item.count < ConstData.maxItemCount;
        }

        private static bool IsWaitableSlot(KivSlotData slot) => slot.state != KivSlotData.SLOT_STATE.EMPTY && !slot.isSelect;

        private static KivSlotData? GetTargetSlot(int posIndex)
        {
            var slotIndex = posIndex - (int)QUEST_BLOCK_POS.BLOCK_01;
            var slots = DataManager.ingame.slots;
            if (slotIndex < 0 || slotIndex >= ConstData.slotCount || slotIndex >= slots.Length)
            {
                return null;
            }

            return slots[slotIndex];
        }

        private static bool IsTargetSlotUnchanged(ButterflyData data)
        {
            var slot = GetTargetSlot(data.position);
            return slot != null
                && !slot.isSelect
                && slot.state != KivSlotData.SLOT_STATE.EMPTY
                && slot.rotate == data.targetRotate
                && slot.blockData != null
                && slot.blockData.index == data.slotBlockIndex;
        }

        private static int GetTakenBranchSpots()
        {
            var taken = 0;
            var current = Current;
            foreach (var waiting in DataManager.ingame.listWaitBrachButterfly)
            {
                if (!ReferenceEquals(waiting, current) && waiting.position >= 0 && waiting.position < branchSpotCount)
                {
                    taken |= 1 << waiting.position;
                }
            }

            return taken;
        }

        private static bool IsFilledCell(int position)
        {
            var map = DataManager.ingame.mapTiles;
            var x = position / ConstData.mapLength;
            var y = position % ConstData.mapLength;
            if (position < 0 || x >= map.GetLength(0) || y >= map.GetLength(1))
            {
                return false;
            }

            return map[x, y] != null && map[x, y].tileType != TILE_TYPE.NONE;
        }

        private static int CountFilledCells()
        {
            var map = DataManager.ingame.mapTiles;
            var count = 0;
            for (var x = 0; x < map.GetLength(0); x++)
            {
                for (var y = 0; y < map.GetLength(1); y++)
                {
                    if (map[x, y] != null && map[x, y].tileType != TILE_TYPE.NONE)
                    {
                        count++;
                    }
                }
            }

            return count;
        }

        /// <summary>The n-th filled cell in x-major, y-minor order, as x·8 + y.</summary>
        private static int GetFilledCell(int n)
        {
            var map = DataManager.ingame.mapTiles;
            for (var x = 0; x < map.GetLength(0); x++)
            {
                for (var y = 0; y < map.GetLength(1); y++)
                {
                    if (map[x, y] != null && map[x, y].tileType != TILE_TYPE.NONE && n-- == 0)
                    {
                        return (x * ConstData.mapLength) + y;
                    }
                }
            }

            return -1;
        }
    }
}
