using Lifeline.Engine.Core;

namespace Lifeline.Game.Menus;

/// <summary>One vehicle of the vehicle selection, filled in the scene.</summary>
public class Cars
{
    /// <summary>Display name; the code does not use it.</summary>
    public string CarName = string.Empty;

    /// <summary>The model on the podium, shown while this vehicle is on display.</summary>
    public SceneObject Car = null!;

    /// <summary>Sprite name of the picture of the vehicle's properties.</summary>
    public string? CarProperties;

    public int carPrice;

    /// <summary>Bought during this visit; ownership itself lives in the preference store.</summary>
    public bool isPurchased;
}
