/*
 * Defines the handler signature that pairs a controller with its world.
 */
using nkast.Aether.Physics2D.Controllers;

namespace nkast.Aether.Physics2D.Dynamics;

public delegate void ControllerDelegate(World sender, Controller controller);
