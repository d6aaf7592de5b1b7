namespace Twinsight.Game.Level;

/// <summary>32 flags in one integer; flag i is bit 1 &lt;&lt; (i mod 32).</summary>
public struct BitArray32
{
    private int _Data;

    public BitArray32(int data) => _Data = data;

    public int Data
    {
        readonly get => _Data;
        set => _Data = value;
    }

    public bool this[int index]
    {
        readonly get => (_Data & (1 << (index & 31))) != 0;
        set => _Data = value ? _Data | (1 << (index & 31)) : _Data & ~(1 << (index & 31));
    }
}
