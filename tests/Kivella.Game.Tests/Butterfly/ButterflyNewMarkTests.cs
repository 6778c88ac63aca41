/*
 * Checks when the badge marking a new butterfly is drawn, both on a view switched directly through
 * SetNewIcon and on one set up by the quest controller. The badge is counted among the sprites of
 * a rendered frame, so the harness is stepped after a change and before the count.
 */
using Kivella.Game.Butterfly;
using Kivella.Game.Control;
using Kivella.Game.Data;
using ButterflyView = Kivella.Game.Butterfly.Butterfly;

namespace Kivella.Game.Tests.Butterfly;

public sealed class ButterflyNewMarkTests : IDisposable
{
    private readonly ButterflyFixture m_fixture = new();

    public void Dispose() => m_fixture.Dispose();

    [Fact]
    public void The_mark_shows_and_hides_on_request_and_a_new_look_hides_it()
    {
        var view = ButterflyFixture.Create();
        view.SetButterfly(1);
        m_fixture.Harness.Step();
        Assert.Equal(0, m_fixture.Harness.CountDrawn("badge"));

        view.SetNewIcon(true);
        m_fixture.Harness.Step();
        Assert.Equal(1, m_fixture.Harness.CountDrawn("badge"));

        view.SetNewIcon(false);
        m_fixture.Harness.Step();
        Assert.Equal(0, m_fixture.Harness.CountDrawn("badge"));

        // The badge is switched on again with no frame drawn in between, so the zero below is the
        // work of SetButterfly.
        view.SetNewIcon(true);
        view.SetButterfly(2);
        m_fixture.Harness.Step();
        Assert.Equal(0, m_fixture.Harness.CountDrawn("badge"));
    }

    [Fact]
    public void A_screen_butterfly_without_a_mark_ignores_it()
    {
        var view = ButterflyFixture.Create<UIButterfly>(withNewMark: false);
        view.SetButterfly(1);

        // With no badge object built, the call has to do nothing and must not throw.
        view.SetNewIcon(true);
        m_fixture.Harness.Step();

        Assert.Null(view.objNew);
        Assert.Equal(0, m_fixture.Harness.CountDrawn("badge"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_butterfly_made_by_the_quest_shows_its_kind_a_hidden_full_bar_and_the_mark_only_the_first_time(bool seenBefore, int badges)
    {
        // Entry 6 is kind 7, as the array starts at 0 and the kinds at 1. Leaving one row makes
        // the quest's choice of kind certain.
        DataManager.data.butterflyInfoDatas = [DataManager.data.butterflyInfoDatas[6]];
        DataManager.data.collectButterflyDatas =
            [new CollectButterflyData { index = 7, saveData = new CollectButterflySaveData { index = 7, isAppear = seenBefore } }];
        var view = ButterflyFixture.Create();

        Controller.Quest.CreateButterflyData(view);
        m_fixture.Harness.Step();

        Assert.Equal(7, view.index);
        Assert.Equal(ButterflyFixture.TableColor(7), view.spriteWing!.color);
        Assert.Equal(view.hpBar!.maxSize.X, view.hpBar.transform.Find("Front")!.GetComponent<Kivella.Engine.Rendering.SpriteRenderer>()!.size.X);
        Assert.Equal(badges, m_fixture.Harness.CountDrawn("badge"));
        // The butterfly starts at either side, 7 units from the centre, so the sign is dropped.
        Assert.Equal(7f, MathF.Abs(view.transform.position.X));
        Assert.InRange(view.transform.position.Y, -3f, 3f);
    }
}
