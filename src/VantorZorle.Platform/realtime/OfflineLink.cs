using VantorZorle.Shared;

namespace VantorZorle.Platform;

/// <summary>Offline mode: a relay with room for one, where whatever is sent to others goes nowhere.</summary>
sealed class OfflineLink : IRelayLink
{
    readonly Queue<RelayMessage> answers = [];

    public bool IsLost => false;

    public void Send(RelayMessage message)
    {
        if (message.Op is RelayOp.JoinRandom or RelayOp.Create)
            answers.Enqueue(message with { Op = RelayOp.Joined, Actor = 1, PlayerCount = 1 });
    }

    public RelayMessage? Receive() => answers.TryDequeue(out var answer) ? answer : null;

    public void Dispose() => answers.Clear();
}
