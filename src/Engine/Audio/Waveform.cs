/*
 * Lists four oscillator shapes numbered from zero, so a default value is Sine.
 */
namespace Engine.Audio;

/// <summary>Oscillator shapes.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
