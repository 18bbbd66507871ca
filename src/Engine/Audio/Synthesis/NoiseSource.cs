namespace Longshot.Engine.Audio.Synthesis;

public enum NoiseColour { White, Pink, Brown }

/// <summary>
/// Seeded noise: the same seed gives the same samples on every machine, so synthesised clips
/// are reproducible (and can be cached by their recipe).
/// </summary>
public struct NoiseSource
{
    uint _state;
    float _b0, _b1, _b2, _brown;

    public NoiseColour Colour;

    public NoiseSource(int seed, NoiseColour colour = NoiseColour.White)
    {
        _state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (_state == 0) _state = 0x6D2B79F5u;
        Colour = colour;
        _b0 = _b1 = _b2 = _brown = 0f;
    }

    /// <summary>White noise in [-1, 1) from a xorshift generator (fast, no allocation).</summary>
    public float NextWhite()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    public float Next()
    {
        float w = NextWhite();
        switch (Colour)
        {
            case NoiseColour.Pink:
                // Three-pole approximation of a -3 dB/octave slope.
                _b0 = 0.99765f * _b0 + w * 0.0990460f;
                _b1 = 0.96300f * _b1 + w * 0.2965164f;
                _b2 = 0.57000f * _b2 + w * 1.0526913f;
                return (_b0 + _b1 + _b2 + w * 0.1848f) * 0.25f;
            case NoiseColour.Brown:
                _brown = (_brown + 0.02f * w) / 1.02f;
                return _brown * 3.5f;
            default:
                return w;
        }
    }
}
