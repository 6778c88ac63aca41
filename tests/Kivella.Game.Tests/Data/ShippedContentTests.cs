/*
 * Holds the shipped tables and language texts to the rules that other code depends on. Table tests
 * go through Read, which loads a table afresh by way of the TableLoad attribute on its field. Text
 * tests mostly go through ShippedLanguages, which initialises the single TranslateManager; its
 * current language is shared state, so a test chooses a language before it asks for a text.
 * UsedKeys joins the keys from the screen tour, from string literals in the game's assembly and
 * from the tables, and the test of missing texts asks for them all in each language.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Kivella.Engine.Core;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Data.Attributes;
using Kivella.Game.Data.Table;
using Kivella.Game.Rules;
using Kivella.Game.Services.Localization;
using Kivella.Game.Tests.UI.Tour;
using static Kivella.Game.Services.Localization.TranslateManager;

namespace Kivella.Game.Tests.Data;

/// <summary>What the rest of the game relies on in the shipped tables.</summary>
public sealed class ShippedContentTests : DataTestBase
{
    /// <summary>
    /// Finds the public field by name and asks its TableLoad attribute for the rows, without going
    /// through a loaded DataManager. T must be the exact row type: IsType also rejects null and
    /// arrays of another type.
    /// </summary>
    private static T[] Read<T>(string fieldName)
    {
        var field = typeof(DataManager.Table).GetField(fieldName)!;
        var load = field.GetCustomAttribute<TableLoad>()!;
        return Assert.IsType<T[]>(load.GetValue());
    }

    [Fact]
    public void Every_table_reads_without_a_skipped_row()
    {
        // Covers each public field of Table, so a new one without a TableLoad attribute, or with
        // an empty table, fails here.
        foreach (var field in typeof(DataManager.Table).GetFields())
        {
            var load = field.GetCustomAttribute<TableLoad>();
            Assert.NotNull(load);
            var rows = Assert.IsAssignableFrom<Array>(load.GetValue());
            Assert.NotEmpty(rows.Cast<object>());
        }

        // Checked after the loop, so that a line logged while reading any of the tables fails the
        // test, whatever its level.
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void Flight_paths_run_from_the_origin_to_one_along_x()
    {
        var paths = Read<FlypathTable>(nameof(DataManager.Table.flypathTables));

        Assert.True(paths.Length >= 8);
        // Each index must be the row's position plus one, with no gap and in file order.
        Assert.Equal(Enumerable.Range(1, paths.Length), paths.Select(p => p.index));
        Assert.All(paths, p =>
        {
            Assert.InRange(p.paths.Length, 5, 12);
            Assert.Equal(System.Numerics.Vector3.Zero, p.paths[0]);
            Assert.Equal(System.Numerics.Vector3.UnitX, p.paths[^1]);
        });
    }

    [Fact]
    public void Butterfly_kinds_unlock_at_rising_scores_from_zero_and_look_different()
    {
        var kinds = Read<ButterflyTable>(nameof(DataManager.Table.butterflyTables));

        Assert.Equal(Enumerable.Range(1, 12), kinds.Select(k => k.index));
        Assert.Equal(0, kinds[0].appearance_score);
        // Zipping the list with itself shifted by one gives each pair of neighbours, 11 pairs for
        // 12 kinds. Scores must rise strictly, while Hp in the next check may stay level.
        Assert.All(kinds.Zip(kinds.Skip(1)), pair => Assert.True(pair.First.appearance_score < pair.Second.appearance_score));
        Assert.All(kinds.Zip(kinds.Skip(1)), pair => Assert.True(pair.First.Hp <= pair.Second.Hp));
        Assert.All(kinds, k => Assert.InRange(k.Hp, 1, 4));
        // "FF8800" passes, but "#FF8800" has seven characters and fails.
        Assert.All(kinds, k => Assert.True(k.color.Length == 6 && int.TryParse(k.color, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _), k.color));
        // Upper case first, so that "ff8800" and "FF8800" count as the same colour.
        Assert.Equal(kinds.Length, kinds.Select(k => k.color.ToUpperInvariant()).Distinct().Count());
        Assert.Equal(kinds.Length, kinds.Select(k => k.name).Distinct().Count());
    }

    [Fact]
    public void Quests_ask_for_one_to_six_butterflies_and_pay_more_for_more()
    {
        var quests = Read<QuestTable>(nameof(DataManager.Table.questTables));

        Assert.All(quests, q => Assert.InRange(q.quest, 1, 6));
        Assert.All(quests, q => Assert.True(q.reward3_coins > 0));
        var byCount = quests.GroupBy(q => q.quest).OrderBy(g => g.Key).ToArray();
        // The reward ranges of neighbouring counts must not even touch: if the quests for one
        // count pay 10 to 20, the cheapest quest for the next count present has to pay more than
        // 20.
        Assert.All(byCount.Zip(byCount.Skip(1)), pair => Assert.True(pair.First.Max(q => q.reward3_coins) < pair.Second.Min(q => q.reward3_coins)));
    }

    [Fact]
    public void Every_counted_achievement_has_one_row_and_every_row_is_an_achievement()
    {
        var rows = Read<AchievementTable>(nameof(DataManager.Table.achievementTables));
        // VIEW_REWARDAD is left out, and because the lists must match exactly, a row for it would
        // fail as well.
        var counted = Enum.GetValues<ACHIEVEMENT>().Where(a => a != ACHIEVEMENT.VIEW_REWARDAD).Select(a => (int)a);

        Assert.Equal(counted.Order(), rows.Select(r => r.index).Order());
        Assert.All(rows, r => Assert.Contains(r.type.ToUpperInvariant(), Enum.GetNames<ACHIEVEMENT_TYPE>()));
        Assert.All(rows, r => Assert.False(string.IsNullOrEmpty(r.translate)));
        Assert.Equal(rows.Length, rows.Select(r => r.translate).Distinct().Count());
        Assert.All(rows.Where(r => r.index >= (int)ACHIEVEMENT.CATCH_BUTTERFLY_2), r =>
        {
            Assert.Equal("ONCE", r.type.ToUpperInvariant());
            // The target follows from the index in this range: index 31 needs a target of 2.
            // Renumbering the enum or the rows therefore means changing this offset too.
            Assert.Equal(r.index - 29, r.target);
        });
        Assert.All(rows, r => Assert.True(r.reward > 0));
    }

    [Fact]
    public void The_collection_book_lists_exactly_the_butterfly_kinds()
    {
        var kinds = Read<ButterflyTable>(nameof(DataManager.Table.butterflyTables));
        var book = Read<CollectButterflyTable>(nameof(DataManager.Table.collectButterflyTables));

        // Compared without sorting, so the book has to keep the order of the kinds as well as the
        // same indexes.
        Assert.Equal(kinds.Select(k => k.index), book.Select(b => b.index));
        Assert.All(book, b =>
        {
            Assert.True(b.upCoin > 1.0);
            Assert.True(b.upPoint > 0);
            Assert.True(b.maxlv > 1);
        });
    }

    [Fact]
    public void The_tutorial_shapes_exist_and_spawn_thresholds_never_fall()
    {
        var blocks = Read<BlockTable>(nameof(DataManager.Table.blockTables));
        var spawns = Read<SpawnTable>(nameof(DataManager.Table.spwanTables));

        foreach (var step in new[] { TUTORIAL_TYPE.TUTORIAL_01, TUTORIAL_TYPE.TUTORIAL_02, TUTORIAL_TYPE.TUTORIAL_03 })
        {
            // The range is that of positions in the block array, not of the values in the rows'
            // index column.
            Assert.InRange(KivBlockManagerBase.GetTutorialShapeIndex(step), 0, blocks.Length - 1);
        }

        Assert.All(spawns.Zip(spawns.Skip(1)), pair => Assert.True(pair.First.reach_score <= pair.Second.reach_score));
        Assert.All(spawns, s => Assert.Contains(s.index, blocks.Select(b => b.index)));
    }

    [Fact]
    public void Every_shape_has_a_collection_row_paying_only_for_shapes_that_must_be_unlocked()
    {
        var blocks = Read<BlockTable>(nameof(DataManager.Table.blockTables));
        var spawns = Read<SpawnTable>(nameof(DataManager.Table.spwanTables));
        var book = Read<CollectBlockTable>(nameof(DataManager.Table.collectBlockTables));

        Assert.Equal(blocks.Select(b => b.index), book.Select(b => b.index));
        // First throws when a shape has no spawn row, which also fails the test. As thresholds
        // never fall from row to row, the first row found holds the lowest score for that shape.
        var unlock = book.Select(b => (reward: b.reward, score: spawns.First(s => s.index == b.index).reach_score)).ToArray();
        // Works in both directions: a shape available from score 0 must pay nothing, and a shape
        // with a threshold of 500 must pay something.
        Assert.All(unlock, u => Assert.Equal(u.score == 0, u.reward == 0));
        var ordered = unlock.OrderBy(u => u.score).ToArray();
        Assert.All(ordered.Zip(ordered.Skip(1)), pair => Assert.True(pair.First.reward <= pair.Second.reward));
    }

    [Fact]
    public void The_daily_bonus_has_six_growing_rewards()
    {
        var rewards = Read<DailyBonusTable>(nameof(DataManager.Table.dailyBonusTables));

        Assert.Equal(Enumerable.Range(1, 6), rewards.Select(r => r.index));
        Assert.All(rewards.Zip(rewards.Skip(1)), pair => Assert.True(pair.First.reward < pair.Second.reward));
    }

    [Fact]
    public void The_shop_has_two_featured_rows_then_the_advertisement_row()
    {
        var rows = Read<ShopTable>(nameof(DataManager.Table.shopTables));

        Assert.Equal(3, rows.Length);
        Assert.All(rows.Take(2), r => Assert.NotEqual("ADS", r.type.ToUpperInvariant()));
        Assert.Equal("ADS", rows[2].type.ToUpperInvariant());
    }

    /// <summary>
    /// Anchored at both ends, so a literal counts only when the whole of it is a key: "normal_08"
    /// matches, "normal_" does not. A key of another form, such as "achievement_play_time", has to
    /// come from the tour or the tables; a new family of keys in code needs its own alternative
    /// here.
    /// </summary>
    private static readonly Regex s_keyLiteral = new("^(normal_[0-9]+|Tutorial[0-9]+|Booster_info[0-9]+|Moregame_normal|kivella_[a-z0-9_]+)$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Matches bare numbers such as {0}; a placeholder with a format, such as {0:N0}, is not
    /// matched.
    /// </summary>
    private static readonly Regex s_placeholder = new(@"\{[0-9]+\}", RegexOptions.CultureInvariant);

    private static IEnumerable<LANGUAGE_TYPE> Languages => Enum.GetValues<LANGUAGE_TYPE>().Where(t => t != LANGUAGE_TYPE.MAX);

    /// <summary>
    /// Every key the game asks for: what the screens ask for on a tour of every screen, the keys in the game's code
    /// (some are asked for only in states the tour does not reach) and the keys the tables name.
    /// </summary>
    private SortedSet<string> UsedKeys()
    {
        var keys = ScreenTour.KeysAsked();

        // The tour starts the game afresh, with the game's own text assets alone.
        TextAssets.AddProvider(GameAssets.Find);
        // A key known to be asked for on the tour; without this check, a tour that collected too
        // little would shrink the set and let missing texts pass.
        Assert.Contains("kivella_no_ad_title", keys);
        keys.UnionWith(StringLiterals(typeof(TranslateManager).Assembly).Where(s => s_keyLiteral.IsMatch(s)));
        keys.UnionWith(Read<ButterflyTable>(nameof(DataManager.Table.butterflyTables)).Select(k => k.name));
        keys.UnionWith(Read<AchievementTable>(nameof(DataManager.Table.achievementTables)).Select(a => a.translate));
        return keys;
    }

    // The string literals of an assembly, read from the operands of its ldstr instructions.
    private static IEnumerable<string> StringLiterals(Assembly assembly)
    {
        // DeclaredOnly keeps inherited methods from being read again for each derived type. Static
        // also brings in type initialisers, where the literals of static fields are loaded.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var module = assembly.ManifestModule;
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                // Abstract and other bodiless methods give null here and are treated as having no
                // code.
                var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
                // Walks bytes rather than decoded instructions. An ldstr takes five bytes, hence
                // the bound of i + 4, and its token is stored low byte first, so the table number
                // is the last of them. Testing that byte as well sorts out a 0x72 that belongs to
                // something else.
                for (var i = 0; i + 4 < il.Length; i++)
                {
                    // ldstr is 0x72 followed by a user-string token (table 0x70).
                    if (il[i] == 0x72 && il[i + 4] == 0x70)
                    {
                        yield return module.ResolveString(BitConverter.ToInt32(il, i + 1));
                        // Together with the loop's own step this moves past all five bytes, so the
                        // token is not scanned as code.
                        i += 4;
                    }
                }
            }
        }
    }

    private static TranslateManager ShippedLanguages()
    {
        var manager = TranslateManager.Instance;
        manager.Init();
        return manager;
    }

    [Fact]
    public void Every_key_the_game_uses_has_a_text_in_every_language()
    {
        var keys = UsedKeys();
        var manager = ShippedLanguages();
        // Missing keys are recognised below by the start of this fallback text. Should the game's
        // wording change, this line fails instead of letting each missing key pass as a real text.
        Assert.Contains("No Key_{0}", StringLiterals(typeof(TranslateManager).Assembly));

        var missing = new List<string>();
        foreach (var language in Languages)
        {
            manager.ChangeLanguage(language);
            // AddRange runs the lazy query at once, while this language is still the current one;
            // put off until after the loop, it would ask for every text in the last language.
            missing.AddRange(keys.Where(k => string.IsNullOrWhiteSpace(manager.GetTranslateText(k)) || manager.GetTranslateText(k).StartsWith("No Key_", StringComparison.Ordinal))
                .Select(k => $"{language}: {k}"));
        }

        Assert.Empty(missing);
        Assert.DoesNotContain(Logs.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Every_text_keeps_the_placeholders_of_the_English_one_and_formats()
    {
        var rows = Kivella.Game.Utility.Util.JsonItems.FromJsonArray<TableLanguageData>(GameAssets.Find(TranslateManager.TABLE_NAME)!);
        Assert.Equal(rows.Length, rows.Select(r => r.Item).Distinct().Count());

        var faults = new List<string>();
        foreach (var row in rows)
        {
            // Sorted, so a translation may reorder its placeholders but not drop, add or repeat
            // one: "{0} of {1}" agrees with "{1}: {0}" but not with "{0}" alone.
            var english = s_placeholder.Matches(row.US).Select(m => m.Value).Order().ToArray();
            foreach (var language in Languages)
            {
                var text = TranslateManager.ColumnText(row, language);
                if (string.IsNullOrWhiteSpace(text) || !s_placeholder.Matches(text).Select(m => m.Value).Order().SequenceEqual(english))
                {
                    faults.Add($"{row.Item} {language}: \"{text}\"");
                    continue;
                }

                try
                {
                    // Two arguments fill {0} and {1}; the result is dropped, since only a
                    // FormatException matters. Faults are collected so that one run lists them
                    // all.
                    _ = string.Format(CultureInfo.InvariantCulture, text, "2/5", "7");
                }
                catch (FormatException)
                {
                    faults.Add($"{row.Item} {language}: stray brace in \"{text}\"");
                }
            }
        }

        Assert.Empty(faults);
    }

    [Theory]
    [InlineData("normal_08")]
    [InlineData("achievement_play_time")]
    [InlineData("Booster_info01")]
    [InlineData("Booster_info02")]
    public void The_texts_the_screens_format_carry_their_placeholder(string key)
    {
        var manager = ShippedLanguages();
        // English is enough, because the test of placeholders holds the other languages to the
        // English text.
        manager.ChangeLanguage(LANGUAGE_TYPE.EN);

        Assert.Contains("{0}", manager.GetTranslateText(key), StringComparison.Ordinal);
    }

    [Fact]
    public void Each_language_names_itself_differently_on_the_language_button()
    {
        var manager = ShippedLanguages();

        var names = Languages.Select(language =>
        {
            manager.ChangeLanguage(language);
            return manager.GetTranslateText("normal_42");
        }).ToArray();

        Assert.Equal(names.Length, names.Distinct().Count());
    }
}
