/*
 * Builds one card on a new scene object and wires its widgets to sound. The child widgets sit at
 * fixed offsets from the card's top, so moving one down means moving those below it too. The
 * listeners are closures over the local widgets, the click count and two audio sources, and
 * nothing is handed back to the caller. The object is findable only by its root name.
 */
using System.Numerics;
using Furrow.Platform.Audio;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Showcase;

/// <summary>The yard's widget card: a greeting, a button that clicks, a volume slider, a music switch and a crop list.</summary>
public static class ShowcasePanel
{
    public const string RootName = "ShowcasePanel";

    public static readonly string[] Crops = ["Wheat", "Corn", "Barley", "Sunflowers", "Pumpkins", "Potatoes", "Carrots", "Apples"];

    public static void Add(Scene scene)
    {
        var obj = new SceneObject(RootName);
        var root = obj.AddComponent<UiRoot>();
        var sound = obj.AddComponent<AudioSource>();
        obj.AddComponent<AudioListener>();

        var card = root.Add(new Panel("Card") { Color = UiPalette.Cream, CornerRadius = 36f });
        card.Place(Anchor.TopLeft, new Vector2(48, 48), new Vector2(560, 760), pivot: Vector2.Zero);

        var title = card.Add(new Label("Title", "Willow Creek") { FontSize = 56f, Bold = true, Color = UiPalette.DeepLeaf });
        title.Place(Anchor.Top, new Vector2(0, 36), new Vector2(500, 70), pivot: new Vector2(0.5f, 0f));

        var greeting = card.Add(new Label("Greeting", "Good morning, farmer!") { FontSize = 34f, Color = UiPalette.Ink });
        greeting.Place(Anchor.Top, new Vector2(0, 112), new Vector2(500, 50), pivot: new Vector2(0.5f, 0f));

        // Captured by the click listener, so the count lives as long as the button does and starts
        // at zero for each card.
        int clicks = 0;
        var button = card.Add(new Button("Harvest", "Ring the bell") { Color = UiPalette.Gold, Icon = IconKind.Star });
        button.Place(Anchor.Top, new Vector2(0, 186), new Vector2(420, 110), pivot: new Vector2(0.5f, 0f));
        button.onClick.AddListener(() =>
        {
            clicks++;
            sound.PlayOneShot(ClipSynth.Click);
            greeting.Text = clicks == 1 ? "The bell rang once." : $"The bell rang {clicks} times.";
        });

        var volumeLabel = card.Add(new Label("VolumeLabel", "Volume") { FontSize = 30f, Align = TextAlign.Left });
        volumeLabel.Place(Anchor.Top, new Vector2(-120, 330), new Vector2(220, 44), pivot: new Vector2(0.5f, 0f));
        // The starting value is set before the listener is attached, so this listener hears only
        // later changes. It writes a static property, not a setting of the card's own sources.
        var volume = card.Add(new Slider("Volume") { Value = 0.8f });
        volume.Place(Anchor.Top, new Vector2(60, 330), new Vector2(300, 44), pivot: new Vector2(0.5f, 0f));
        volume.onValueChanged.AddListener(v => AudioListener.Volume = v);

        var musicLabel = card.Add(new Label("MusicLabel", "Music") { FontSize = 30f, Align = TextAlign.Left });
        musicLabel.Place(Anchor.Top, new Vector2(-120, 410), new Vector2(220, 44), pivot: new Vector2(0.5f, 0f));
        var music = card.Add(new Toggle("Music", isOn: false));
        music.Place(Anchor.Top, new Vector2(60, 404), new Vector2(120, 56), pivot: new Vector2(0.5f, 0f));
        // A second source, so that stopping the music cannot cut off a bell click.
        var musicSource = obj.AddComponent<AudioSource>();
        musicSource.Clip = ClipSynth.MenuMusic;
        musicSource.Loop = true;
        music.onValueChanged.AddListener(on => { if (on) musicSource.Play(); else musicSource.Stop(); });

        // Starts at 500 and is 220 high, so it ends 40 above the bottom of the 760 card. Eight
        // items of 180 with seven gaps of 20 need 1580, far more than the 500 shown, hence the
        // scrolling.
        var list = card.Add(new ScrollView("Crops") { ItemWidth = 180f, Spacing = 20f });
        list.Place(Anchor.Top, new Vector2(0, 500), new Vector2(500, 220), pivot: new Vector2(0.5f, 0f));
        for (int i = 0; i < Crops.Length; i++)
        {
            // Names count from 1 while colours go by the index: "Crop 1" is Wheat at index 0 in
            // Leaf, "Crop 2" is Corn in Amber.
            var item = list.Content.Add(new Panel($"Crop {i + 1}") { Color = i % 2 == 0 ? UiPalette.Leaf : UiPalette.Amber, CornerRadius = 24f });
            item.Size = new Vector2(180, 180);
            var name = item.Add(new Label("Name", Crops[i]) { FontSize = 30f, Bold = true, Color = UiColor.White, ShrinkToFit = true });
            name.Stretch(10, 10, 10, 10);
        }
    }
}
