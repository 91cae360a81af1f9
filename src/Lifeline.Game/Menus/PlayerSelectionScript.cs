using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>The vehicle selection of the menu scene: paging, coin purchases and the confirmed vehicle.</summary>
public partial class PlayerSelectionScript : Script
{
    public Image carProperties = null!;

    /// <summary>The price of the vehicle on display, or "Ready" once it is owned.</summary>
    public Text CarPrice = null!;

    /// <summary>The vehicles; the index is the vehicle index stored under "dino".</summary>
    public Cars[] myCars = [];

    /// <summary>The vehicle on display.</summary>
    public int SeclectedCarIndex;

    public Button buy = null!;
    public Button select = null!;

    /// <summary>The balance as last read, kept for the label.</summary>
    public float _TotalCash;

    public Text TotalCash = null!;
    public SceneObject notEnoughCash = null!;

    /// <summary>Cursor of the next and previous buttons; the direct buttons leave it alone.</summary>
    public int carIndex;

    protected override void Start()
    {
        // The driven vehicle is always the last confirmed one, whatever was left on display.
        Prefs.SetInt(PrefKeys.Dino, SavedValues.ConfirmedVehicle(Prefs));
        Prefs.SetInt(PrefKeys.PurchasedCar(0), 1);
        _TotalCash = SavedValues.Coins(Prefs);
        TotalCash.Value = CoinLabel.General(_TotalCash);
    }

    protected override void Update()
    {
        TotalCash.Value = CoinLabel.General(_TotalCash);
        _TotalCash = SavedValues.Coins(Prefs);
    }

    public void Bike1()
    {
        ShowDirect(0);
        myCars[0].Car.Get<Animator>()!.Play("action");
    }

    public void Bike2() => ShowDirect(1);

    public void Bike3() => ShowDirect(2);

    public void Bike4() => ShowDirect(3);

    public void NextCar()
    {
        if (carIndex < myCars.Length - 1)
        {
            carIndex++;
        }
        else
        {
            carIndex = 0;
        }
        SelectCar(carIndex);
    }

    public void PrevCar()
    {
        if (carIndex <= 0)
        {
            carIndex = myCars.Length;
        }
        carIndex--;
        SelectCar(carIndex);
    }

    public void SelectCar(int index)
    {
        SeclectedCarIndex = index;
        for (int i = 0; i < myCars.Length; i++)
        {
            myCars[i].Car.SetShown(i == index);
        }
        CarPurChaseCheck();
    }

    public void CarPurChaseCheck()
    {
        var car = myCars[SeclectedCarIndex];
        if (Prefs.GetInt(PrefKeys.PurchasedCar(SeclectedCarIndex)) == 1)
        {
            select.Interactable = true;
            buy.Interactable = false;
            carProperties.Sprite = car.CarProperties;
            CarPrice.Value = "Ready";
        }
        else
        {
            select.Interactable = false;
            buy.Interactable = true;
            carProperties.Sprite = car.CarProperties;
            CarPrice.Value = CoinLabel.Whole(car.carPrice);
        }
    }

    /// <summary>Confirms the vehicle on display for the gameplay scene and goes on to the level selection.</summary>
    public void SelectedCar()
    {
        Prefs.SetInt(PrefKeys.SelectedCar, SeclectedCarIndex);
        MainMenuControlerScript.instance!.LevelSelectionPanel.Show();
        MainMenuControlerScript.instance.StorePanel.Hide();
        Prefs.SetInt(PrefKeys.Dino, SavedValues.ConfirmedVehicle(Prefs));
    }

    public void OnClickBack()
    {
        MainMenuControlerScript.instance!.StorePanel.Hide();
        MainMenuControlerScript.instance.MenuPanel.Show();
    }

    /// <summary>The direct buttons show exactly the first four vehicles, whatever the list holds.</summary>
    private void ShowDirect(int index)
    {
        SeclectedCarIndex = index;
        SelectCar(index);
        for (int i = 0; i < 4; i++)
        {
            myCars[i].Car.SetShown(i == index);
        }
    }
}
