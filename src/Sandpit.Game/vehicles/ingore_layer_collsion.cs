namespace Sandpit.Game;

/// <summary>
/// The truck-choice screen's display trucks and its back button. The trucks' collision parts stay
/// off; a chosen truck falls apart (its parts collide, fall and fade for a second), and a moment
/// later every part goes off and weightless again. The back button goes to the selection scene.
/// </summary>
public sealed class ingore_layer_collsion : Behaviour
{
    public const int BackSound = 23;

    public static ingore_layer_collsion? instance;

    /// <summary>The collision parts of all display trucks.</summary>
    public Collider2D[] alllcollider = [];

    /// <summary>The collision parts of display truck N; each part's object also has a sprite renderer.</summary>
    public Collider2D[] truck_1 = [], truck_2 = [], truck_3 = [], truck_4 = [], truck_5 = [],
        truck_6 = [], truck_7 = [], truck_8 = [], truck_9 = [], truck_10 = [];

    /// <summary>The bodies of display truck N.</summary>
    public Rigidbody2D[] truck_1rd = [], truck_2rd = [], truck_3rd = [], truck_4rd = [], truck_5rd = [],
        truck_6rd = [], truck_7rd = [], truck_8rd = [], truck_9rd = [], truck_10rd = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        foreach (var c in alllcollider) if (c is not null) c.Enabled = false;
    }

    protected override void Update() =>
        Physics2D.IgnoreLayerCollision(VehicleController.DefaultLayer, VehicleController.DebrisLayer);

    public void des_truck_1() => FallApart(truck_1, truck_1rd);
    public void des_truck_2() => FallApart(truck_2, truck_2rd);
    public void des_truck_3() => FallApart(truck_3, truck_3rd);
    public void des_truck_4() => FallApart(truck_4, truck_4rd);
    public void des_truck_5() => FallApart(truck_5, truck_5rd);
    public void des_truck_6() => FallApart(truck_6, truck_6rd);
    public void des_truck_7() => FallApart(truck_7, truck_7rd);
    public void des_truck_8() => FallApart(truck_8, truck_8rd);
    public void des_truck_9() => FallApart(truck_9, truck_9rd);
    public void des_truck_10() => FallApart(truck_10, truck_10rd);

    /// <summary>Display truck <paramref name="n"/> (1 … 10) falls apart; other numbers do nothing.</summary>
    public void des_truck(int n)
    {
        switch (n)
        {
            case 1: des_truck_1(); break;
            case 2: des_truck_2(); break;
            case 3: des_truck_3(); break;
            case 4: des_truck_4(); break;
            case 5: des_truck_5(); break;
            case 6: des_truck_6(); break;
            case 7: des_truck_7(); break;
            case 8: des_truck_8(); break;
            case 9: des_truck_9(); break;
            case 10: des_truck_10(); break;
        }
    }

    private static void FallApart(Collider2D[] parts, Rigidbody2D[] bodies)
    {
        foreach (var c in parts)
        {
            if (c is null) continue;
            c.Enabled = true;
            c.GetComponent<SpriteRenderer>()?.FadeTo(0f, 1f);
        }
        foreach (var rb in bodies) if (rb is not null) rb.GravityScale = 1f;
    }

    /// <summary>Every part off and weightless.</summary>
    public void call_me_to_offcollider()
    {
        foreach (var c in alllcollider)
        {
            if (c is null) continue;
            c.Enabled = false;
            var rb = c.GetComponent<Rigidbody2D>();
            if (rb is not null) rb.GravityScale = 0f;
        }
    }

    /// <summary>Back to the selection scene.</summary>
    public void back_btn()
    {
        sound_controller.instance?.playsound(BackSound);
        loading_controller.LoadingHop(SceneIndex.Selection);
    }
}
