/*
 * Captures the same scene with multisampling off and then with four samples, at two window sizes,
 * and compares the pictures. Few pixels may differ, and blending must add colours. The sample
 * count and size belong to the shared window, so both are put back at the end.
 */
using Tessera.Engine;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// The fixture scene drawn through the window's multisampled buffer and straight into the window: the same
/// picture, with edges blended, at the window's size as it changes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MultisamplingTests(WindowFixture window, ITestOutputHelper output)
{
    private static readonly ScreenSize Smaller = new(960, 540);

    [Fact]
    public void MultisampledFramesShowTheSameSceneWithSmootherEdges()
    {
        var chosen = window.Window.Msaa;
        using var game = new FixtureGame(window);
        try
        {
            foreach (var size in (ReadOnlySpan<ScreenSize>)[WindowFixture.Size, Smaller])
            {
                window.Window.Resize(size);
                window.Window.Msaa = 0;
                game.Run(3);
                var aliased = game.Capture("aliased");
                window.Window.Msaa = 4;
                game.Run(3);
                var smooth = game.Capture("smooth");

                Assert.Equal(4, window.Window.Msaa);
                Assert.Equal((size.Width, size.Height), (smooth.Width, smooth.Height));
                var changed = smooth.ShareDifferentFrom(aliased);
                output.WriteLine($"{size.Width}x{size.Height}: {changed:P2} of pixels differ, colours {aliased.DistinctColours()} -> {smooth.DistinctColours()}");
                // At 1280 by 720 the limit of 3% is about 27,600 pixels. It also has to cover
                // whatever moved during the three frames between the captures, such as the sparks.
                Assert.True(changed is > 0 and < 0.03, $"{changed:P2} of the pixels differ: only edges should");
                Assert.True(smooth.DistinctColours() > aliased.DistinctColours(), "blended edges add in-between colours");
            }
        }
        finally
        {
            window.Window.Msaa = chosen;
            window.Window.Resize(WindowFixture.Size);
            game.Run(2);
        }
    }
}
