namespace Platform.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>White noise through a two-stage low-pass filter whose cut-off follows the layer's frequency.</summary>
    Noise,
}
