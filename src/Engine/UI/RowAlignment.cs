/*
 * Three placement choices; Start, being zero, is the default value.
 */
namespace Longshot.Engine.UI;

public enum RowAlignment { Start, Center, End }
