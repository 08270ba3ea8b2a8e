namespace Script.Core;

/// <summary>Shows its members one at a time, each after the previous one has hidden.</summary>
public sealed class DialogQueue
{
    private readonly Queue<IDialogQueueMember?> _queue = new();

    public int Count => _queue.Count;

    public DialogQueue Add(params IDialogQueueMember?[] members)
    {
        foreach (var member in members) _queue.Enqueue(member);
        return this;
    }

    public void Show()
    {
        if (_queue.Count == 0) return;
        var member = _queue.Dequeue();
        if (member is null)
        {
            _queue.Clear();
            return;
        }
        member.AddDidHideCallback(Show);
        member.Show();
    }

    /// <summary>Drops the members not shown yet; the one on screen stays.</summary>
    public void ForceStop() => _queue.Clear();
}
