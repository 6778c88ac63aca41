/*
 * Checks where the two singleton bases get their instance and how long it lives. TestShaker is a
 * component that may come from a scene or be made on demand, and its Mark tells which; Counter is
 * a plain object whose Value shows whether the same instance answers. Tests switch between the two
 * registered scenes or nest a second engine to see what survives.
 */
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Engine.Testing;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.Utility;

namespace Kivella.Game.Tests.Utility;

public sealed class SingletonTests : IDisposable
{
    private readonly ViewHarness m_h = new();

    public SingletonTests()
    {
        SceneManager.Register("WithShaker", () => new GameObject("scene shaker").AddComponent<TestShaker>().Mark = "scene");
        SceneManager.Register("Empty", () => _ = new GameObject("empty"));
    }

    public void Dispose() => m_h.Dispose();

    public sealed class TestShaker : MonoSingleton<TestShaker>
    {
        public string Mark { get; set; } = "made";
    }

    public sealed class Counter : Singleton<Counter>
    {
        public int Value { get; set; }
    }

    [Fact]
    public void An_instance_in_the_scene_is_used_and_goes_with_its_scene()
    {
        m_h.LoadScene("WithShaker");
        Assert.Equal("scene", TestShaker.Instance.Mark);

        m_h.LoadScene("Empty");
        // Must come before the next line, since reading Instance makes a new one.
        Assert.False(TestShaker.HasInstance);
        Assert.Equal("made", TestShaker.Instance.Mark);
    }

    [Fact]
    public void Without_one_a_kept_object_named_after_the_type_is_made_once()
    {
        var first = TestShaker.Instance;
        Assert.Equal(nameof(TestShaker), first.gameObject.name);

        m_h.LoadScene("Empty");

        Assert.Same(first, TestShaker.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void A_plain_singleton_is_made_on_first_use_once_in_each_engine_context()
    {
        Counter.Instance.Value = 3;
        Assert.Equal(3, Counter.Instance.Value);

        // The inner harness brings its own context, hence a fresh Counter at 0; disposing it
        // brings back the outer context with its 3.
        using (new ViewHarness())
        {
            Assert.Equal(0, Counter.Instance.Value);
        }

        Assert.Equal(3, Counter.Instance.Value);
    }
}
