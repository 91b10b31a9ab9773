/*
 * Shows three sprites made from raw pixels, destroys the board that holds them and checks that the
 * widget renderer's count of sprite textures falls from three to zero. The frame callback drives
 * it all: it counts and destroys at frame 10, then counts again at frame 610.
 */
using System.Numerics;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Raylib.Ui;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Desktop.Tests;

/// <summary>
/// A screen that paints sprites of its own (the fishing bars, say) leaves no pictures behind once
/// it is gone: building it again and again must not add pictures for good.
/// </summary>
public sealed class SpritePicturesWindowTests
{
    private const string SceneName = "Sprite Board";

    public SpritePicturesWindowTests() => Log.EchoToConsole = false;

    private static Sprite Solid(string name, byte red)
    {
        // Sixteen pixels of four bytes each, red first and alpha last; only the red differs
        // between sprites.
        var px = new byte[4 * 4 * 4];
        for (int i = 0; i < 16; i++) (px[i * 4], px[i * 4 + 1], px[i * 4 + 2], px[i * 4 + 3]) = (red, 120, 40, 255);
        return Sprite.FromPixels(name, 4, 4, px);
    }

    private static void Build(Scene _)
    {
        var board = new SceneObject("Board").AddComponent<UiRoot>();
        // Reds of 80, 140 and 200 under three names, so each bar brings a picture of its own.
        for (int i = 0; i < 3; i++)
            board.Add(new Picture("Bar" + i, Solid("Bar " + i, (byte)(80 + i * 60)))).Place(Anchor.Center, new Vector2(-300 + i * 300, 0), new Vector2(200, 60));
    }

    [DisplayFact]
    public void The_pictures_of_a_gone_screens_sprites_are_freed_within_ten_seconds()
    {
        // At 60 frames a second, 600 frames make the ten seconds in the test's name.
        const int goneAt = 10, lookAt = goneAt + 600;
        // Starting at -1 makes the test fail if a reading was never taken; a starting 0 would pass
        // as "all freed".
        int frame = 0, shown = -1, left = -1;
        var host = new DesktopHost(new DesktopOptions
        {
            MaxFrames = lookAt + 1,
            Width = 640,
            Height = 360,
            Unthrottled = true,
            Setup = h =>
            {
                DesktopBackend.Install(h);
                h.Scenes.Register(SceneName, Build);
                h.Scenes.Load(SceneName);
                h.BeforeFrame += () =>
                {
                    frame++;
                    if (frame == goneAt)
                    {
                        // Read before the board is destroyed, to prove that there were pictures to
                        // free.
                        shown = h.Widgets!.SpriteTextures;
                        SceneObject.Destroy(SceneObject.Find("Board"));
                    }
                    if (frame == lookAt) left = h.Widgets!.SpriteTextures;
                };
            },
            Teardown = DesktopBackend.Shutdown,
        });
        Assert.Equal(0, host.Run());
        Assert.Equal(3, shown);
        Assert.Equal(0, left);
    }
}
