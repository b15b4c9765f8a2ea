using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Environment = Brevola.Platform.Graphics.Environment;

namespace Brevola.Game.Core;

/// <summary>
/// Switches the mall between its day look and its night look: the sky and sunlight, and the glow of chosen
/// surfaces. It also has a day clock of its own that only counts days; the game's day clock is the game
/// controller's, so nothing starts this one, and the look follows the day's end instead.
/// </summary>
public sealed class EnvironmentManager : Component
{
    public enum CurrentTimeSpan
    {
        Day = 0,
        Night = 1,
    }

    /// <summary>Entry 0 is the day look, entry 1 the night look.</summary>
    public required EnvLightingData[] lightingData;

    /// <summary>The sky and sunlight the looks set.</summary>
    public required Environment sky;

    /// <summary>The surfaces whose glow follows the look, parallel to each look's glow colours.</summary>
    public required MeshRenderer[] envObjectMaterials;

    public float dayCycleMinute = 1;
    public bool startTime;
    public CurrentTimeSpan timeSpan;

    /// <summary>The clock's game record and where it shows the time; the game controller's when left unset.</summary>
    public IGameRecord? gameData;
    public Action<float, int>? showTime;

    /// <summary>Takes the scene's look as set up and applies the current one.</summary>
    public void SetEnvironmentLights() => ChangeMaps();

    public void ChangeMaps()
    {
        var look = lightingData[(int)timeSpan];
        look.skyboxMaterial.ApplyTo(sky);
        for (var i = 0; i < envObjectMaterials.Length && i < look.objectsEmissionColor.Length; i++)
            envObjectMaterials[i].material = envObjectMaterials[i].material with { Emission = look.objectsEmissionColor[i].emissionColor };
    }

    public void UpdateTimeSpan(CurrentTimeSpan span)
    {
        if (span == timeSpan)
            return;
        timeSpan = span;
        ChangeMaps();
    }

    public void StartEnvironmentCycle()
    {
        startTime = true;
        dayCycleMinute = GameController.instance?.dayCycleMinutes ?? dayCycleMinute;
    }

    protected override void OnFrame(float seconds)
    {
        if (!startTime)
        {
            // The mall closes for the night when the day ends, and the next day begins in daylight.
            if (GameController.instance is { } game && game.Scene == Scene)
                UpdateTimeSpan(game.isDayEnded ? CurrentTimeSpan.Night : CurrentTimeSpan.Day);
            return;
        }
        if ((gameData ?? GameController.instance?.gameData) is not { } record)
            return;
        var length = dayCycleMinute * 60;
        record.CurrentTime += seconds;
        if (record.CurrentTime > length)
        {
            record.CurrentDay++;
            record.CurrentTime = 0;
        }
        UpdateTimeSpan(record.CurrentTime > dayCycleMinute / 3 * 2 * 60 ? CurrentTimeSpan.Night : CurrentTimeSpan.Day);
        (showTime ?? HudClock)?.Invoke(record.CurrentTime, record.CurrentDay);
    }

    static Action<float, int>? HudClock => Interface.UIController.instance is { } ui ? ui.UpdateGameTime : null;
}

/// <summary>One look of the mall: its name, its sky and sunlight, and the glow of each chosen surface.</summary>
public sealed class EnvLightingData
{
    public string timeStatus = "";
    public required SkyLook skyboxMaterial;
    public ObjectMaterials[] objectsEmissionColor = [];
}

/// <summary>What a look sets of the sky and the sunlight.</summary>
public sealed record SkyLook(Color Sky, Color Horizon, Color Sun, float SunIntensity, float Ambient, Color Haze)
{
    public void ApplyTo(Environment environment)
    {
        environment.skyColor = Sky;
        environment.horizonColor = Horizon;
        environment.sunColor = Sun;
        environment.sunIntensity = SunIntensity;
        environment.ambientIntensity = Ambient;
        environment.hazeColor = Haze;
    }

    public static SkyLook Of(Environment environment) =>
        new(environment.skyColor, environment.horizonColor, environment.sunColor, environment.sunIntensity, environment.ambientIntensity, environment.hazeColor);
}

public readonly record struct ObjectMaterials(string materialName, Color emissionColor);
