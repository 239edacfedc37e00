/*
 * Tests the paint and cockpit workshops, and the shows played after a purchase, on a menu, garage
 * and showroom built in a headless host. Rig.Start loads a save, swaps in a small catalogue, sets
 * an exact balance and opens the garage; a test then opens a workshop, taps swatches and buys. The
 * checks compare the material on the model, the choice stored on the car and the wallet's balance,
 * because a preview changes the first alone while a purchase changes all three. Screen changes
 * take time, so frames must run after opening or closing a workshop.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Storage;
using Veltrix.Engine.UI;
using Veltrix.Game.Content;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Language;
using Veltrix.Game.Menu;
using Veltrix.Game.Tests.Core;
using Screen = Veltrix.Game.Menu.MainMenuController.ScreenFlow;
using Type = Veltrix.Game.Core.CustomizationElement.CustomizationElementType;

namespace Veltrix.Game.Tests.Menu;

public sealed class WorkshopTests
{
    // Car "0": two solids (one free), a locked matte and a locked metallic, and cockpit pieces of which the wheel
    // (300) and the upper dash (200) are for sale. Car "1" has a single paint.
    private static CustomizationElementIF[] Fixture() =>
    [
        Row("0", Type.VEHICLE_BODY, "Solid_White", 0),
        Row("0", Type.VEHICLE_BODY, "Solid_Red", 350),
        Row("0", Type.VEHICLE_BODY, "Mate_Blue", 600),
        Row("0", Type.VEHICLE_BODY, "Metallic_Green", 700),
        Row("0", Type.STEERING_WHEEL, "SW_01", 0),
        Row("0", Type.STEERING_WHEEL, "SW_02", 300),
        Row("0", Type.TOP_DASHBOARD, "TD_01", 0),
        Row("0", Type.TOP_DASHBOARD, "TD_02", 200),
        Row("0", Type.BOTTOM_DASHBOARD, "BD_01", 0),
        Row("0", Type.MOLDING_PACK, "MP_01", 0),
        Row("1", Type.VEHICLE_BODY, "Solid_White", 0),
    ];

    /// <summary>
    /// The type is kept as the enum member's name, for example "VEHICLE_BODY", and a price of 0
    /// marks a piece the car has from the start.
    /// </summary>
    private static CustomizationElementIF Row(string car, Type type, string id, int price) =>
        new() { id_car = car, item_type = type.ToString(), item_id = id, sc_price = price };

    /// <summary>
    /// Bundles what a test needs after start-up. It does not own the host: each test creates and
    /// disposes that itself, which lets one test run two hosts in turn on the same save.
    /// </summary>
    private sealed record Rig(SaveFixture Data, MainMenuController Menu, GarageBuilder.Garage Garage, ShowroomBuilder.Showroom Room)
    {
        public int Balance => Data.Wallet.GetBalance(CurrencyType.MONEY);
        public Vehicle Car => Data.Cars.GetSelectedVehicle()!;
        public PaintSelectionController Paints => Room.exterior.selection;
        /// <summary>
        /// What the player sees, read from the model and not from the car's data. Tests compare it
        /// by reference with the BodyPaints material, so giving the renderer a copy of the material
        /// would fail them.
        /// </summary>
        public Material? Body => Garage.cars.GetSelectedGarageCar()!.bodyRenderer[0].SharedMaterial;

        /// <summary>
        /// Pass fixture as false to keep the catalogue and the cars' choices as loaded; the reload
        /// test needs this, because resetting the cars to their defaults would overwrite the very
        /// choice it checks.
        /// </summary>
        public static Rig Start(HeadlessHost host, int coins = 0, bool fixture = true)
        {
            var data = SaveFixture.Start(host);
            if (fixture)
            {
                // The catalogue is replaced before the cars take their defaults, so that the
                // default ids come from the rows above.
                data.Hub.customizationElementsQuery.Init(Fixture(), data.Cars);
                foreach (var car in data.Cars.GetVehicles())
                {
                    car.LoadDefaultVisualConfiguration();
                }
            }
            // Empties the starting balance first, so the test begins with exactly the coins it
            // asked for: 1000 means 1000, whatever a new save grants.
            data.Wallet.Debit(data.Wallet.GetBalance(CurrencyType.MONEY), CurrencyType.MONEY);
            if (coins > 0)
            {
                data.Wallet.Give(coins, CurrencyType.MONEY);
            }
            var menu = new GameObject("Menu").AddComponent<MainMenuController>();
            var canvas = new GameObject("MenuCanvas");
            canvas.AddComponent<RectTransform>();
            menu.mainCanvas = canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
            // The showroom takes the finished garage as an argument, so the garage is built first.
            // One frame then passes before the garage screen opens, and twenty more let it settle.
            var garage = GarageBuilder.BuildAll(canvas, menu);
            var freeView = new GameObject("FreeView", canvas.Transform);
            freeView.AddComponent<RectTransform>();
            var room = ShowroomBuilder.Build(canvas, menu, garage, freeView, null);
            host.RunFrames(1);
            menu.OpenGarage();
            host.RunFrames(20);
            return new Rig(data, menu, garage, room);
        }

        public void OpenExterior(HeadlessHost host)
        {
            Menu.GoToCustomizeExterior();
            host.RunFrames(30);
        }

        /// <summary>
        /// Searches the swatches now visible, in the body workshop unless another selection is
        /// given, and calls the handler directly without simulating a pointer. An id that is not on
        /// show throws, so the right workshop must be open first.
        /// </summary>
        public void Tap(string id, PaintSelectionController? selection = null)
        {
            var swatch = (selection ?? Paints).paintScrollControllers.SelectMany(s => s.VisibleSwatches).First(s => s.GetCustomizationElement()!.id == id);
            swatch.OnSelect();
        }

        public PaintScrollElement Swatch(string id) =>
            Paints.paintScrollControllers.SelectMany(s => s.VisibleSwatches).First(s => s.GetCustomizationElement()!.id == id);
    }

    [Fact]
    public void APreviewNeverOutlivesTheWorkshopAWindowCloseOrASave()
    {
        // Both hosts share this directory, so the second one loads what the first one saved; the
        // random name keeps separate runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "veltrix-workshop-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(dataDirectory: dir))
            {
                var rig = Rig.Start(host);
                rig.OpenExterior(host);
                Assert.Equal(Screen.Exterior, rig.Menu.actualScreen);
                Assert.Same(BodyPaints.Material("Solid_White"), rig.Body);

                // A locked matte shows on the car at once, but the car keeps its owned paint.
                rig.Tap("Mate_Blue");
                Assert.Same(BodyPaints.Material("Mate_Blue"), rig.Body);
                Assert.Equal("Solid_White", rig.Car.visualConfiguration.idCarBodyCustomizationElement);
                Assert.Equal(Localization.Get("str_btn_matte"), rig.Room.exterior.exteriorInfo!.paintName!.Value);

                // Closing puts the owned paint back on the model.
                rig.Menu.CloseTuningExterior();
                host.RunFrames(30);
                Assert.Same(BodyPaints.Material("Solid_White"), rig.Body);
                Assert.Equal("Solid_White", rig.Car.visualConfiguration.idCarBodyCustomizationElement);

                // A save in the middle of a preview, then the window closes while it is still on show.
                rig.OpenExterior(host);
                rig.Tap("Metallic_Green");
                rig.Data.Hub.LaunchOnSave(null);
                // The stored text is checked while the green preview is still on the model, so a
                // save that read the model instead of the owned choice would be caught.
                Assert.Contains("\"idCarBodyCustomizationElement\":\"Solid_White\"", PlayerPrefs.GetString(Vehicles.VEHICLES_KEY, ""));
                host.Quit();
            }
            using (var host = new HeadlessHost(dataDirectory: dir))
            {
                var rig = Rig.Start(host, fixture: false);
                Assert.Equal("Solid_White", rig.Data.Cars.GetVehicleById("0")!.visualConfiguration.idCarBodyCustomizationElement);
                Assert.Same(BodyPaints.Material("Solid_White"), rig.Body);
            }
        }
        finally
        {
            // Runs after a failed check too. By then the using block has disposed the host, so the
            // directory is no longer in use by it.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void BuyingAPaintPlaysTheShowAndTheCarKeepsItInTheGarageAndInARace()
    {
        using var host = new HeadlessHost();
        var rig = Rig.Start(host, 1000);
        rig.OpenExterior(host);
        rig.Tap("Solid_Red");
        Assert.True(rig.Swatch("Solid_Red").Locked);

        rig.Room.exterior.exteriorInfo!.BuyCustomizationElement();
        // The red paint costs 350, so 1000 coins leave 650.
        Assert.Equal(650, rig.Balance);
        Assert.True(rig.Room.paintShow.Playing);
        Assert.Equal(Screen.Transitioning, rig.Menu.actualScreen);
        // The swatch and the info panel must already show the purchase while the show is playing,
        // not once it ends.
        Assert.False(rig.Swatch("Solid_Red").Locked);
        Assert.Equal(Localization.Get("str_paint_unlocked"), rig.Room.exterior.exteriorInfo.paintName!.Value);
        Assert.False(rig.Room.exterior.exteriorInfo.btPaint!.GameObject.ActiveSelf);
        host.RunUntil(() => !rig.Room.paintShow.Playing, 900, "the paint show's end");
        Assert.Equal(Screen.Exterior, rig.Menu.actualScreen);

        rig.Menu.CloseTuningExterior();
        host.RunFrames(30);
        Assert.Same(BodyPaints.Material("Solid_Red"), rig.Body);
        Assert.Equal("Solid_Red", rig.Car.visualConfiguration.idCarBodyCustomizationElement);
        Assert.Contains("Solid_Red", rig.Car.unlockedCustomizationElementsId);

        // The race builds the same car model and dresses it from the stored choice.
        var raceCar = CarModels.CreateExterior("0");
        // This model has never been in the workshop, so it can turn red only through the choice
        // stored on the car.
        VisualConfigurationController.Dress(raceCar, rig.Car).ApplyCompleteVisualConfiguration();
        Assert.Same(BodyPaints.Material("Solid_Red"), raceCar.Transform.Find(ModelNames.Body)!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void BuyingACarPlaysItsShowAndTheGarageComesBackAsItWas()
    {
        using var host = new HeadlessHost();
        var rig = Rig.Start(host, 100_000);
        var camera = rig.Garage.camera;
        // Taken before the other car is selected, so neither the selection nor the show may leave
        // the camera changed.
        var (position, rotation, fov) = (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
        rig.Garage.controller.SelectVehicle("1");
        rig.Garage.power.BuyOrUpgradeSelectedVehicle();
        Assert.True(rig.Room.carShow.Playing);
        Assert.False(rig.Room.paintShow.Playing);
        host.RunSeconds(2f);
        // Proves that the show really moved the camera and hid the canvas; otherwise the checks
        // that both come back would pass without testing anything.
        Assert.NotEqual(position, camera.Transform.Position);
        Assert.False(rig.Menu.mainCanvas!.GameObject.ActiveSelf);
        host.RunUntil(() => !rig.Room.carShow.Playing, 900, "the car show's end");
        // An exact comparison: the saved values have to be put back, as easing to somewhere near
        // them would not pass.
        Assert.Equal(position, camera.Transform.Position);
        Assert.Equal(rotation, camera.Transform.Rotation);
        Assert.Equal(fov, camera.FieldOfView);
        Assert.True(rig.Menu.mainCanvas.GameObject.ActiveSelf);
        Assert.Equal(Screen.Garage, rig.Menu.actualScreen);
    }

    [Fact]
    public void WithoutTheCoinsAPaintStaysLockedAndOnlyPreviewed()
    {
        using var host = new HeadlessHost();
        var rig = Rig.Start(host, 100);
        rig.OpenExterior(host);
        rig.Tap("Solid_Red");
        // With 100 coins against a price of 350 the purchase is refused: no coins are taken and no
        // show starts, while the preview stays on the model and the stored choice stays white.
        rig.Room.exterior.exteriorInfo!.BuyCustomizationElement();
        Assert.Equal(100, rig.Balance);
        Assert.False(rig.Room.paintShow.Playing);
        Assert.True(rig.Swatch("Solid_Red").Locked);
        Assert.Same(BodyPaints.Material("Solid_Red"), rig.Body);
        Assert.Equal("Solid_White", rig.Car.visualConfiguration.idCarBodyCustomizationElement);
    }

    [Theory]
    [InlineData("Metallic_Green", 2, "Metallic_Green")]
    [InlineData("Mate_Blue", 1, "Mate_Blue")]
    // An id the catalogue no longer has falls back to the car's first paint, never to another kind of element.
    [InlineData("No_Such_Paint", 0, "Solid_White")]
    public void OpeningShowsTheTabOfTheCarsPaint(string bodyId, int tab, string shown)
    {
        using var host = new HeadlessHost();
        var rig = Rig.Start(host);
        // Every paint is unlocked so that the result depends on the stored id alone and not on
        // what the car owns.
        foreach (var element in rig.Car.GetCustomizationElementsByType(Type.VEHICLE_BODY))
        {
            element.Unlock(rig.Car);
        }
        rig.Car.visualConfiguration.idCarBodyCustomizationElement = bodyId;
        rig.OpenExterior(host);
        // Lists the positions of the tabs that can scroll and expects exactly one. For "Mate_Blue"
        // the three tabs give off, on, off, which leaves [1].
        Assert.Equal([tab], rig.Paints.paintScrollControllers.Select((s, i) => (s, i)).Where(p => p.s.ScrollEnabled).Select(p => p.i));
        Assert.Equal(shown, rig.Paints.ActualElement!.id);
        Assert.Same(BodyPaints.Material(shown), rig.Body);
    }

    [Fact]
    public void ACarWithFewerSwatchesShowsOnlyItsOwn()
    {
        using var host = new HeadlessHost();
        var rig = Rig.Start(host);
        rig.OpenExterior(host);
        // The same list object serves both cars, so a swatch left over from car "0" would still be
        // visible after switching to car "1".
        var solids = rig.Paints.paintScrollControllers[0];
        Assert.Equal(["Solid_White", "Solid_Red"], solids.VisibleSwatches.Select(s => s.GetCustomizationElement()!.id));
        rig.Menu.CloseTuningExterior();
        host.RunFrames(30);

        // Unlocked directly because this rig starts with no coins to buy the car with.
        rig.Data.Cars.GetVehicleById("1")!.UnlockVehicle();
        rig.Garage.controller.SelectVehicle("1");
        rig.OpenExterior(host);
        Assert.Equal(["Solid_White"], solids.VisibleSwatches.Select(s => s.GetCustomizationElement()!.id));
        Assert.Equal([1, 0, 0], rig.Paints.paintScrollControllers.Select(s => s.VisibleSwatches.Count()));
        var content = solids.scrollContent!;
        // Counts the active children themselves, which also catches a leftover object that
        // VisibleSwatches does not report.
        Assert.Equal(1, Enumerable.Range(0, content.ChildCount).Count(i => content.GetChild(i).GameObject.ActiveSelf));
    }

    [Fact]
    public void TheCockpitInvoiceBuysEveryPieceOnShowInOnePaymentAndTheCockpitKeepsThem()
    {
        using var host = new HeadlessHost();
        var rig = Rig.Start(host, 1000);
        var payments = new List<int>();
        // The event is static, so the handler is removed in the finally block; left in place, it
        // would go on recording balance changes made by other tests.
        BillingManager.OnBalanceChanged += Record;
        try
        {
            rig.Menu.GoToCustomizeCarInterior();
            host.RunUntil(() => rig.Menu.actualScreen == Screen.Interior, 120, "the cockpit workshop");
            host.RunFrames(30);
            var interior = rig.Room.interior;
            var invoice = interior.interiorInfo!;
            // The car wears only free pieces at this point, so there is nothing to pay for.
            Assert.False(invoice.paintButton!.ActiveSelf);

            rig.Tap("SW_02", interior.selection);
            rig.Tap("TD_02", interior.selection);
            // One slot per kind of piece: the wheel at 300, the upper dash at 200 and two free
            // ones at 0. Slots costing 0 are hidden, and the button shows the sum, 500.
            Assert.Equal(["300", "200", "0", "0"], invoice.slots.Select(s => s.cost!.Value));
            Assert.Equal([true, true, false, false], invoice.slots.Select(s => s.container!.ActiveSelf));
            Assert.True(invoice.paintButton.ActiveSelf);
            Assert.Equal("500", invoice.buttonPaintCost!.Value);

            var unlocked = new List<string>();
            Action<CustomizationElement> seen = e => unlocked.Add(e.id);
            CustomizationElement.OnCustomizationElementUnlocked += seen;
            // Drops the changes recorded since the handler was added, so that the count below
            // covers the purchase alone.
            payments.Clear();
            try
            {
                invoice.BuyCustomInteriorElements();
            }
            finally
            {
                CustomizationElement.OnCustomizationElementUnlocked -= seen;
            }
            Assert.Equal(500, rig.Balance);
            // One entry means a single payment of 500; charging 300 and then 200 would leave the
            // same balance but record two.
            Assert.Single(payments);
            Assert.Equal(["SW_02", "TD_02"], unlocked);
            Assert.False(invoice.paintButton.ActiveSelf);

            // Leaving keeps the pieces; the next cockpit model wears them.
            rig.Menu.CloseTuningInterior();
            host.RunUntil(() => rig.Menu.actualScreen == Screen.Garage, 120, "the garage");
            Assert.Equal("SW_02", rig.Car.visualConfiguration.idSteeringWheelCustomizationElement);
            Assert.Equal("TD_02", rig.Car.visualConfiguration.idTopDashboardCutomizationElement);
            var cockpit = CarModels.CreateInterior("0");
            VisualConfigurationController.Dress(cockpit, rig.Car).ApplyCompleteVisualConfiguration();
            // The wheel hangs below the steering column in the model, so the lookup needs both
            // names; renaming either part breaks it.
            var wheel = cockpit.Transform.Find(ModelNames.SteeringColumn + "/" + ModelNames.SteeringWheel)!.GameObject.GetComponent<MeshRenderer>()!;
            Assert.Same(BodyPaints.PieceMaterial("SW_02"), wheel.SharedMaterial);
        }
        finally
        {
            BillingManager.OnBalanceChanged -= Record;
        }

        // The event hands over the balance before the change, but the test uses only the number of
        // entries.
        void Record(int previous) => payments.Add(previous);
    }
}
