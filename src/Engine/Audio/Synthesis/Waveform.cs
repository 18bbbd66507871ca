/*
 * Lists wave shapes by name; an unset value reads as Sine.
 */
namespace Longshot.Engine.Audio.Synthesis;

public enum Waveform { Sine, Triangle, Saw, Square, Pulse25 }
