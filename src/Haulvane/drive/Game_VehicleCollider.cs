/*
 * Translates each contact of the truck's trigger into calls on the run, the vehicle and the road
 * world. Awake looks up the controllers in the template and scene groups; OnTriggerEnter then
 * passes on just the other trigger's tag, and the switch in React picks the reaction. React uses
 * the controller fields without a null check, so it must not be called before Awake has filled
 * them. It keeps no record of past contacts, so entering the same trigger twice reacts twice.
 */
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;
using Haulvane.World;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

/// <summary>The truck's sensor: tells truck, run and road what the truck's trigger just met, by the other's tag.</summary>
public sealed class Game_VehicleCollider : Component
{
    public Template_Resources ctrlTemplateResources = null!;
    public Template_UserInterface ctrlTemplateUI = null!;
    public Game_Main ctrlMain = null!;
    public Game_Texts ctrlGameTexts = null!;
    public Game_Vehicle ctrlVehicle = null!;
    public Game_World ctrlWorld = null!;

    /// <summary>The tag of the truck's own trigger, which the traffic cars react to.</summary>
    public const string TruckTag = "Truck";

    private const int TrafficLightsRed = 3;
    /// <summary>
    /// The end-of-bans sign chooses between these two. The second is handed on as an ordinary
    /// limit, so the world receives the number 100 and not a marker for "none".
    /// </summary>
    private const int CitySpeedLimit = 50, NoSpeedLimit = 100;

    protected override void Awake()
    {
        ctrlTemplateResources = this.Group<Template_Resources>(SceneGroups.TemplateControllers);
        ctrlTemplateUI = this.Group<Template_UserInterface>(SceneGroups.TemplateControllers);
        ctrlMain = this.Group<Game_Main>(SceneGroups.SceneControllers);
        ctrlGameTexts = this.Group<Game_Texts>(SceneGroups.SceneControllers);
        ctrlVehicle = this.Group<Game_Vehicle>(SceneGroups.SceneControllers);
        ctrlWorld = this.Group<Game_World>(SceneGroups.SceneControllers);
    }

    protected override void OnTriggerEnter(BoxTrigger other) => React(other.Tag);

    /// <summary>The reaction table; a tag it does not know does nothing.</summary>
    public void React(string tag)
    {
        switch (tag)
        {
            case "TrafficLights":
                // The light's state is read at the moment of contact: any value but 3 skips the
                // penalty, the message and the sound.
                if (ctrlWorld.trafficLightsState == TrafficLightsRed)
                {
                    ctrlMain.DrainSpecificBonus(penaltyRedTrafficLight);
                    ctrlTemplateUI.ShowQuickMessage("Red", 5, ctrlGameTexts.GetLocalizedString("@RED_LIGHT_CROSSED_QMESSAGE_HEADER"),
                        ctrlGameTexts.GetLocalizedString("@RED_LIGHT_CROSSED_QMESSAGE_COMMUNICATION"), fQuickMessageFinalYPosition_Game);
                    ctrlTemplateResources.PlaySound("Error", Template_Constants.Error);
                }
                // Stands outside the check above, so the vehicle hears of the crossing at any
                // light state.
                ctrlVehicle.TrafficLightsAlreadyCrossed();
                break;
            case "RoadUnevenness": ctrlVehicle.GoingThroughUnevenness(); break;
            case "Car": ctrlVehicle.Accident(); break;
            case "Sign_SpeedLimit_20": ctrlWorld.UpdateMaximumAllowedSpeed(20); break;
            case "Sign_SpeedLimit_30": ctrlWorld.UpdateMaximumAllowedSpeed(30); break;
            case "Sign_SpeedLimit_40": ctrlWorld.UpdateMaximumAllowedSpeed(40); break;
            case "Sign_City_50": ctrlWorld.UpdateMaximumAllowedSpeed(CitySpeedLimit); break;
            case "Sign_SpeedLimit_60": ctrlWorld.UpdateMaximumAllowedSpeed(60); break;
            case "Sign_SpeedLimit_70": ctrlWorld.UpdateMaximumAllowedSpeed(70); break;
            case "Sign_SpeedLimit_80": ctrlWorld.UpdateMaximumAllowedSpeed(80); break;
            case "Sign_EndOfAllBans":
                // After a 30 sign, for example, this gives 50 inside the city and 100 outside it,
                // whatever the earlier limit was.
                ctrlWorld.UpdateMaximumAllowedSpeed(ctrlWorld.AreWeInTheCity() ? CitySpeedLimit : NoSpeedLimit);
                ctrlVehicle.UnevennessAreaPassed();
                break;
            case "StopHere": ctrlVehicle.StopHerePlaceReached(); break;
            case "Sign_Stop": ctrlVehicle.CrashTheVehicleWithEndBarrier(); break;
        }
    }
}
