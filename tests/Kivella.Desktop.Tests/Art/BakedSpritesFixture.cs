using Kivella.Desktop.Art;
using Kivella.Desktop.Text;

namespace Kivella.Desktop.Tests.Art;

/// <summary>One bake shared by the sprite tests: baking is the slow part, and the sprites are only read.</summary>
public sealed class BakedSpritesFixture : IDisposable
{
    public BakedSpritesFixture()
    {
        Text = new TextService();
        Sprites = SpriteBaker.Bake(Text);
    }

    public TextService Text { get; }

    public SpriteRegistry Sprites { get; }

    public void Dispose()
    {
        Sprites.Dispose();
        Text.Dispose();
    }
}
