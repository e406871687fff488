public sealed partial class ChestAnimation
{
    // The card page and the preview widgets belong to the card tab; until it lands these steps only
    // notify whoever registered for a refresh.
    private void FindCardPage()
    {
    }

    private void RefreshCardPage() => StoreHooks.RefreshCardPage?.Invoke();

    private void FillCurrentPreview()
    {
    }

    private void FillResultSlot(int index)
    {
    }

    private void HideResultSlots()
    {
    }
}
