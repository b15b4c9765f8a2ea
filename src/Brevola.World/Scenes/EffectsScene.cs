using System.Numerics;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Scene;
using Brevola.World.Effects;
using Brevola.World.Sounds;

namespace Brevola.World.Scenes;

/// <summary>
/// Every effect on its own round stand, side by side in two rows with its name, each playing again and again;
/// behind them a row of speakers for the sounds that have no effect and the rooms' loops. The sounds play in turn,
/// each effect's with a burst of it.
/// </summary>
public static class EffectsScene
{
    /// <summary>The sound each effect is heard with.</summary>
    static readonly Dictionary<string, string> heardWith = new(StringComparer.Ordinal)
    {
        ["Smoke"] = "sizzle",
        ["Sparks"] = "repair",
        ["Stars"] = "cookingDone",
        ["Popcorn"] = "popcorn",
        ["Splash"] = "water",
        ["Dirt"] = "fall",
        ["Dust puff"] = "broom",
        ["Sparkle"] = "cash",
        ["Happy"] = "cheer",
        ["Sad"] = "boo",
        ["Warning"] = "alarm",
    };

    /// <summary>The sounds on the speakers, by the name on each; the loops are the rooms'.</summary>
    static readonly (string Label, string Sound)[] speakers =
    [
        ("Tray", "tray"), ("Ticket", "ticket"), ("Hit", "hit"), ("Cry", "cry"), ("Camera", "cameraSwitch"), ("Fuel", "fuel"), ("Guitar", "guitar"),
        ("Murmur", "murmur"), ("Fountain", "fountain"), ("Cafe", "cafeMusic"), ("Film", "hallFilm"), ("Pool", "poolWater"), ("Gym", "gymBeat"), ("Washrooms", "washroomFan"), ("Shop", "shopMusic"), ("Grocery", "groceryHum"),
    ];

    const float SpeakerSpacing = 0.6f;
    const float SpeakersZ = -2.95f;

    /// <summary>The speakers stand on a shelf along the wall, clear over the back row of effects.</summary>
    const float ShelfHeight = 0.5f;

    const float Spacing = 0.95f;

    const int FrontRow = 6;

    /// <summary>How high over its stand each effect plays: faces and signs float where a head would be below them.</summary>
    static float Height(string name) => name is "Happy" or "Sad" or "Warning" ? 0.75f : 0.02f;

    public static Scene Build(Engine engine)
    {
        var scene = engine.NewScene("Effects");
        Stage(scene);
        var stands = new MeshBuilder();
        var stand = Lathe.Of([new(0.25f, 0), new(0.265f, 0.03f), new(0.245f, 0.26f), new(0.22f, 0.3f), new(0, 0.3f)], sides: 28);
        var rim = Lathe.Of([new(0.22f, 0.295f), new(0.225f, 0.31f), new(0.16f, 0.31f), new(0.16f, 0.305f)], sides: 28);
        var sounds = SoundSet.Shared;
        var reel = new List<SoundReel.Stand>();
        var effects = Effect.All;
        for (var i = 0; i < effects.Count; i++)
        {
            var (name, make, burst) = effects[i];
            var back = i >= FrontRow;
            var inRow = back ? effects.Count - FrontRow : FrontRow;
            var column = back ? i - FrontRow : i;
            var place = new Vector3((column - (inRow - 1) / 2f) * Spacing, 0, back ? -0.9f : 0.7f);
            stands.Add(stand, place, Color.Hex("#F6F3EC"));
            stands.Add(rim, place, Color.Hex("#1F8A8A"));

            var node = scene.Add(name, place + new Vector3(0, 0.3f + Height(name), 0));
            var spray = node.Attach(make());
            // Played again soon after its dots are gone, so that most effects show in any one picture.
            if (spray.rate <= 0)
                node.Attach(new BurstEvery { seconds = spray.lifetime * 1.3f + 0.2f, amount = burst });
            var sound = node.Attach(new AudioSource { sound = sounds[heardWith[name]], volume = 0.7f });
            reel.Add(new SoundReel.Stand(sound, spray.rate <= 0 ? spray : null, burst));

            var label = scene.Add($"{name} Label", place + new Vector3(0, 0.15f, 0.28f));
            label.LookAt(label.Position + Vector3.UnitZ);
            label.Attach(new WorldText { text = name, height = 0.09f, card = Color.White });
        }
        Speakers(scene, stands, reel);
        scene.Add("Sound Reel").Attach(new SoundReel { stands = reel });
        scene.Add("Stands").Attach(new MeshRenderer { mesh = stands.ToMesh("effect stands"), material = Material.Plain(Color.White, "stand") with { Shine = 0.3f } });

        var eye = scene.Add("Camera", new Vector3(0, 1.3f, 6.0f));
        eye.Attach(new Camera { fieldOfView = 34, priority = 10 });
        eye.LookAt(new Vector3(0, 0.72f, -0.3f));
        return scene;
    }

    /// <summary>A row of small speakers on a shelf along the wall, each with its name and its sound.</summary>
    static void Speakers(Scene scene, MeshBuilder stands, List<SoundReel.Stand> reel)
    {
        var cabinet = Box.Of(new Vector3(0.24f, 0.36f, 0.18f), bevel: 0.02f);
        var cone = Lathe.Of([new(0.075f, 0), new(0.07f, 0.012f), new(0.03f, 0.02f), new(0, 0.022f)], sides: 20);
        var tweeter = Lathe.Of([new(0.03f, 0), new(0.028f, 0.008f), new(0, 0.01f)], sides: 16);
        var facing = Matrix4x4.CreateRotationX(MathF.PI / 2);
        stands.Add(Box.Of(new Vector3(8.2f, 0.04f, 0.34f), bevel: 0.01f), new Vector3(0, ShelfHeight - 0.02f, SpeakersZ), Color.Hex("#F6F3EC"));
        for (var i = 0; i < speakers.Length; i++)
        {
            var (label, sound) = speakers[i];
            var place = new Vector3((i - (speakers.Length - 1) / 2f) * SpeakerSpacing, ShelfHeight, SpeakersZ);
            stands.Add(cabinet, place + new Vector3(0, 0.18f, 0), Color.Hex("#2B3440"));
            stands.Add(cone, facing * Matrix4x4.CreateTranslation(place + new Vector3(0, 0.14f, 0.09f)), Color.Hex("#1F8A8A"));
            stands.Add(tweeter, facing * Matrix4x4.CreateTranslation(place + new Vector3(0, 0.28f, 0.09f)), Color.Hex("#F6F3EC"));

            var node = scene.Add($"{label} Speaker", place + new Vector3(0, 0.2f, 0.1f));
            var loud = SoundSet.Shared[sound];
            var source = node.Attach(new AudioSource { sound = loud, volume = 0.7f, loop = RoomTones.Recipes.ContainsKey(sound), range = 30 });
            reel.Add(new SoundReel.Stand(source));

            var text = scene.Add($"{label} Speaker Label", place + new Vector3(0, 0.47f, 0.1f));
            text.LookAt(text.Position + Vector3.UnitZ);
            text.Attach(new WorldText { text = label, height = 0.08f, card = Color.White });
        }
    }

    /// <summary>A tiled floor before a deep blue wall, dark enough for sparks to glow and light enough for smoke to show.</summary>
    internal static void Stage(Scene scene)
    {
        LineupScene.Studio(scene);

        var floor = new MeshBuilder();
        var tile = Box.Of(new Vector3(0.98f, 0.04f, 0.98f), bevel: 0.012f);
        for (var x = -7; x <= 7; x++)
        {
            for (var z = -4; z <= 5; z++)
                floor.Add(tile, new Vector3(x, -0.02f, z), (x + z) % 2 == 0 ? Color.Hex("#E6D9C2") : Color.Hex("#CDB998"));
        }
        scene.Add("Floor").Attach(new MeshRenderer { mesh = floor.ToMesh("effects floor"), material = Material.Plain(Color.White, "floor") with { Shine = 0.35f } });

        var backdrop = new MeshBuilder();
        backdrop.Add(Box.Of(new Vector3(15, 6, 0.2f)), new Vector3(0, 3, -3.2f), Color.Hex("#34506B"));
        backdrop.Add(Box.Of(new Vector3(15, 0.4f, 0.22f), bevel: 0.03f), new Vector3(0, 0.2f, -3.18f), Color.Hex("#1F8A8A"));
        scene.Add("Backdrop").Attach(new MeshRenderer { mesh = backdrop.ToMesh("effects backdrop"), material = Material.Plain(Color.White, "wall") });
    }
}
