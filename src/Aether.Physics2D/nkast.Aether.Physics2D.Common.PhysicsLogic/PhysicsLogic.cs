/*
 * Base for effects tied to a world; IsActiveOn rejects bodies whose ControllerFilter lacks this
 * ControllerCategory, then applies the inherited group and category filter.
 */
using nkast.Aether.Physics2D.Dynamics;

namespace nkast.Aether.Physics2D.Common.PhysicsLogic;

public abstract class PhysicsLogic : FilterData
{
	public ControllerCategory ControllerCategory = ControllerCategory.Cat01;

	public World World { get; internal set; }

	public PhysicsLogic(World world)
	{
		World = world;
	}

	public override bool IsActiveOn(Body body)
	{
		if (body.ControllerFilter.IsControllerIgnored(ControllerCategory))
		{
			return false;
		}
		return base.IsActiveOn(body);
	}
}
