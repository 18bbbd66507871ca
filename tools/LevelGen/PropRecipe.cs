using System.Numerics;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Tools.LevelGen;

/// <summary>One kind of set dressing a zone lines its walls with.</summary>
public sealed record PropRecipe(string Name, PropShape Shape, Vector3 Size, string? Color = null);
