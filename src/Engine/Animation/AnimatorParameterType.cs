/*
 * Lists the value kinds a controller parameter can be declared with.
 */
namespace Longshot.Engine.Animation;

public enum AnimatorParameterType { Bool, Int, Float, Trigger }
