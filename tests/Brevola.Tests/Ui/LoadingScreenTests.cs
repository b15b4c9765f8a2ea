/*
 * Checks that a LoadingScreen lets go of the bitmaps it has shown: the screen is shown and hidden
 * repeatedly, each bitmap is kept by weak reference, and a collection after the last Hide must
 * free them.
 */
using System.Runtime.CompilerServices;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;

namespace Brevola.Tests.Ui;

public sealed class LoadingScreenTests
{
    [Fact]
    public void TheScreenHoldsOnlyTheWashShowingAndNoneOnceHidden()
    {
        var ui = new UiFixture();
        var screen = new LoadingScreen(ui.Screen, new Chance(7));
        var washes = ShowOften(ui, screen, 13);

        Assert.True(screen.Shown);
        Assert.NotNull(Wash(ui).bitmap);
        screen.Hide();
        Assert.Null(Wash(ui).bitmap);
        // The second collection reclaims objects whose finalizers first had to run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(washes, wash => Assert.False(wash.TryGetTarget(out _), "a wash shown before is still held"));
    }

    /// <summary>Shows the screen again and again, the way the game does between scenes, and keeps a weak hold on each wash it showed.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<WeakReference<Bitmap>> ShowOften(UiFixture ui, LoadingScreen screen, int times)
    {
        // Strong references stay in this method's frame, which is gone before the caller collects.
        var washes = new List<WeakReference<Bitmap>>();
        for (var i = 0; i < times; i++)
        {
            screen.Show("Loading");
            ui.Step();
            if (Wash(ui).bitmap is { } wash && !washes.Exists(w => w.TryGetTarget(out var held) && held == wash))
                washes.Add(new WeakReference<Bitmap>(wash));
            // With 13 rounds this hides after i = 2, 5, 8 and 11, so the last round leaves the
            // screen shown.
            if (i % 3 == 2)
                screen.Hide();
        }
        return washes;
    }

    static Image Wash(UiFixture ui) => (Image)ui.Screen.Find("loading picture")!;
}
