namespace Coaster.Localization;

/// <summary>Writes its key's text into a 3D text that is part of a page of the interface.</summary>
public class UITextObserver3D : TextObserver
{
}
