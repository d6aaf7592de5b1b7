namespace Twinsight.Engine.Platform;

/// <summary>One host's stack of back-key captures; the newest live capture owns the key.</summary>
internal sealed class BackKeyCaptures
{
    private readonly List<Token> _Tokens = [];

    public bool IsCaptured => _Tokens.Count > 0;

    public bool PressUsed => _UsedInFrame == Time.FrameCount;

    /// <summary>The frame whose back press an owner took; nobody else sees that press, even after the owner lets go.</summary>
    private long _UsedInFrame = -1;

    public bool TakePress(object owner)
    {
        if (_UsedInFrame == Time.FrameCount || Owner is not { } newest || !ReferenceEquals(newest, owner) || !Input.GetKeyDown(Key.Escape))
        {
            return false;
        }

        _UsedInFrame = Time.FrameCount;
        return true;
    }

    public object? Owner => _Tokens.Count > 0 ? _Tokens[^1].Owner : null;

    public IDisposable Capture(object owner)
    {
        var token = new Token(this, owner);
        _Tokens.Add(token);
        return token;
    }

    private void Release(Token token) => _Tokens.Remove(token);

    private sealed class Token(BackKeyCaptures captures, object owner) : IDisposable
    {
        private bool _Released;

        public object Owner { get; } = owner;

        public void Dispose()
        {
            if (!_Released)
            {
                _Released = true;
                captures.Release(this);
            }
        }
    }
}
