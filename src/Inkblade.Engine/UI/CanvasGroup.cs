namespace Inkblade.Engine;

/// <summary>Fades and switches off input for everything below it.</summary>
public class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
}
