using HideHunt.Characters.Presentation;

namespace HideHunt.Characters.Models;

/// <summary>The plain first-person hands of a rig without a thrown skill.</summary>
public class FirstPersonHands : HandController
{
}
