/*
 * Names the modes, machines, tasks, menus and settings that the game's code chooses between. The
 * same name can have different numbers in two enumerations, so convert by name and not by cast. A
 * field left unset takes the member numbered 0, which in many of these types is a real choice and
 * not "nothing".
 */
namespace Furrow.Game.Core;

// The game's shared enumerations. The numbers are stored values (ControlsType and Quality go
// into the save file), so never renumber them.

public enum ModeType { Farming = 0, OpenWorld = 1, TaskMode = 2 }

public enum LevelType { ThirdPerson = 0, Vehicle = 1, ThirdPersonAndVehicel = 2, Fisher = 3, Animal = 4 }

public enum VehicleType { Tractor = 0, Harvestor = 1, PickupTruck = 2, Loader = 3, Drone = 4 }

/// <summary>
/// none is 6, so a field left at its default means Dumper, not the absence of a trailer.
/// </summary>
public enum TrailerType { Dumper = 0, Loader = 1, Baler = 2, SeedDrill = 3, Cultivator = 4, Water = 5, none = 6 }

public enum TaskType { Seeding = 0, Milking = 1, Egg = 2, Vaccine = 3, Tree = 4, Tomato = 5, Watermelon = 6, GoatWashing = 7 }

public enum TaskToDoType { NavigationPoint = 0, Water_Tanker = 1, Cultivator = 2, Seed_Drill = 3, Baler = 4, Picker = 5, Dumper = 6, Loader = 7 }

/// <summary>
/// Values 1 to 7 match TaskToDoType name for name; 0 has another meaning there, and 8 to 11 exist
/// only here.
/// </summary>
public enum MachineType
{
    None = 0, Water_Tanker = 1, Cultivator = 2, Seed_Drill = 3, Baler = 4, Picker = 5,
    Dumper = 6, Loader = 7, Delivery = 8, Water = 9, Fertilizer = 10, Pesticide = 11,
}

/// <summary>
/// Tractor is 2 here but 0 in VehicleType, and Drone is 7 against 4, so a cast between the two
/// picks another machine.
/// </summary>
public enum GameplayType { ThirdPerson = 0, Pickup = 1, Tractor = 2, Harvestor = 3, Excavator = 4, BullMattock = 5, BullCart = 6, Drone = 7 }

public enum MenuNames { MAIN_MENU = 0, FARMER_SELECTION_MENU = 1, MAP_SELECTION = 2, LEVEL_SELECTION = 3 }

public enum PopupNames
{
    SETTINGS = 0, DAILY_REWARD = 1, STORE = 2, GIFT = 3, LUCKY_SPIN_WHEEL = 4,
    FREECASH_SOCIAL = 5, SHARE_REWARD = 6, REWARD_COLLECTOR = 7, RATE_US = 8, InfoPopup = 9,
}

public enum ControlsType { Buttons = 0, Steering = 1, Tilt = 2 }

public enum Quality { Low = 0, Medium = 1, High = 2 }

public enum CameraFocus { StartMenu = 0, FarmerSelection = 1 }

public enum Cinematics { No = 0, Yes = 1 }

public enum TimeMode { UseTime = 0, Unlimited = 1 }

/// <summary>
/// None is 2, so the default value is Air.
/// </summary>
public enum AnimalType { Air = 0, Grounded = 1, None = 2 }

public enum Status { none = 0, Great = 1, Excellent = 2, Caught = 3 }

public enum SkinType { shoes = 0, shirt = 1, pent = 2, hairs = 3 }

public enum CropType { Wheat = 0, Corn = 1, Potato = 2, Tomato = 3 }

public enum CropGermination { Small = 0, Full = 1 }

public enum HarvesterState { CutterOff = 0, CutterOn = 1 }

public enum DropZoneType { Drop = 0, DropWhereDrone = 1, Place = 2, Particle = 3 }

/// <summary>
/// None matches no case in TransformController.Apply, so an unset type writes nothing.
/// </summary>
public enum SetTransformType
{
    None = 0, Position = 1, Rotation = 2, Scale = 3, LocalPosition = 4, LocalRotation = 5,
    LocalScale = 6, Both = 7, BothLocal = 8,
}

/// <summary>Whether a task controller ends the level when its task is done; note Yes is 0.</summary>
public enum NeedGameOver { Yes = 0, No = 1 }
