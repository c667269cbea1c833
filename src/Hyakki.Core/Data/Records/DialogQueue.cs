namespace Hyakki.Data;

/// <summary>The queue of story dialogs waiting to be shown in the home hub.</summary>
public static class DialogQueue
{
    /// <summary>Queues a dialog unless it was already shown or is already waiting; answers whether it was queued.</summary>
    public static bool Enqueue(DialogRecord record, int dialogNumber)
    {
        if (record.readList.Contains(dialogNumber) || record.noReadList.Contains(dialogNumber))
        {
            return false;
        }

        record.noReadList.Add(dialogNumber);
        return true;
    }

    /// <summary>Takes the oldest waiting dialog and marks it read; false when none waits.</summary>
    public static bool TakeNext(DialogRecord record, out int dialogNumber)
    {
        if (record.noReadList.Count == 0)
        {
            dialogNumber = 0;
            return false;
        }

        dialogNumber = record.noReadList[0];
        record.noReadList.RemoveAt(0);
        if (!record.readList.Contains(dialogNumber))
        {
            record.readList.Add(dialogNumber);
        }

        return true;
    }
}
