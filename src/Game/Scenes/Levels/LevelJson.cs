using System.Text.Json;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The JSON set-up of the level files, shared by the loader and the generator: the game's one strict set.</summary>
public static class LevelJson
{
    public static JsonSerializerOptions Options => GameJson.Options;
}
