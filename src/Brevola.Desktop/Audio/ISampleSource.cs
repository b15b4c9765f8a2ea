namespace Brevola.Desktop.Audio;

/// <summary>Where the window's sound comes from: an engine system that fills interleaved stereo samples at the sound rate.</summary>
public interface ISampleSource
{
    /// <summary>Fills the whole span with left and right samples from -1 to 1.</summary>
    void Render(Span<float> interleavedStereo);
}
