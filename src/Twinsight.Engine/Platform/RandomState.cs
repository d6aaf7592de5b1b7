using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Twinsight.Engine.Platform;

/// <summary>
/// The whole state of <see cref="EngineRandom"/>: four 32-bit words, never all zero. As text it is the
/// four words in hexadecimal joined by '-' ("9e3779b9-243f6a88-b7e15162-8aed2a6b").
/// </summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3)
{
    /// <summary>False for the all-zero state, from which the generator would only ever give zeros.</summary>
    public bool IsValid => (S0 | S1 | S2 | S3) != 0;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{S0:x8}-{S1:x8}-{S2:x8}-{S3:x8}");

    public static RandomState Parse(string text) =>
        TryParse(text, out var state) ? state : throw new FormatException($"Not a random state: '{WebAddress.ForLog(text)}'");

    public static bool TryParse([NotNullWhen(true)] string? text, out RandomState state)
    {
        state = default;
        if (text is null || text.Length != 35)
        {
            return false;
        }

        var words = new uint[4];
        for (var i = 0; i < 4; i++)
        {
            var part = text.AsSpan(i * 9, 8);
            if ((i < 3 && text[(i * 9) + 8] != '-')
                || !uint.TryParse(part, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out words[i]))
            {
                return false;
            }
        }

        state = new RandomState(words[0], words[1], words[2], words[3]);
        return state.IsValid;
    }
}
