/*
 * Turns components and objects on and off when control of an entity is taken or given up. Each
 * direction has its own four lists, and both run through the same routine, which switches objects
 * directly and components by type name through the entity's own interface. The lists start empty,
 * so an entry changes only what has been listed for it.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Movement;

public sealed partial class PlayerSwitcher
{
    /// <summary>One entity the player can control, with what changes when it takes over and hands over.</summary>
    public sealed class SwitchEntity
    {
        private const string ControllerName = nameof(Orvo_Controller);

        public bool foldOut = true;
        public string switchEntityName = "New Switch Entity";
        public int switchID;
        public GameObject? entityObject;
        public bool enableOrvoAIOnDisable;
        /// <summary>
        /// Type names, not references; the controller's must match ControllerName exactly to get
        /// its special handling in Switch.
        /// </summary>
        public List<string> enabledComponentsOnActivate = new();
        public List<string> disabledComponentsOnActivate = new();
        public List<string> enabledComponentsOnDeactivate = new();
        public List<string> disabledComponentsOnDeactivate = new();
        public List<GameObject> enabledObjectsOnActivate = new();
        public List<GameObject> disabledObjectsOnActivate = new();
        public List<GameObject> enabledObjectsOnDeactivate = new();
        public List<GameObject> disabledObjectsOnDeactivate = new();

        public void SwitchToEntity() =>
            Apply(enabledComponentsOnActivate, enabledObjectsOnActivate, disabledComponentsOnActivate, disabledObjectsOnActivate);

        public void SwitchFromEntity() =>
            Apply(enabledComponentsOnDeactivate, enabledObjectsOnDeactivate, disabledComponentsOnDeactivate, disabledObjectsOnDeactivate);

        /// <summary>
        /// Enables before it disables, so a component or object named in both lists of one
        /// direction normally ends up off. Empty or destroyed objects in the lists are skipped.
        /// </summary>
        private void Apply(List<string> enableComponents, List<GameObject> enableObjects, List<string> disableComponents, List<GameObject> disableObjects)
        {
            foreach (string component in enableComponents) Switch(component, true);
            foreach (GameObject obj in enableObjects)
            {
                if (obj) obj.SetActive(true);
            }
            foreach (string component in disableComponents) Switch(component, false);
            foreach (GameObject obj in disableObjects)
            {
                if (obj) obj.SetActive(false);
            }
        }

        /// <summary>
        /// Switches the behaviour of that type name on the entity. With <see cref="enableOrvoAIOnDisable"/>, the
        /// controller stays on and its AI is switched the other way: the player takes over from the AI.
        /// </summary>
        private void Switch(string typeName, bool on)
        {
            // Without an entity object only the component names are passed over; the object lists
            // still apply.
            if (!entityObject) return;
            Orvo_IEntity entity = Orvo_Utilities.GetStaticOrvoEntity(entityObject!);
            if (enableOrvoAIOnDisable && typeName == ControllerName)
            {
                // Taking over passes on = true and so turns the AI off; handing over with the
                // controller in the disable list turns it on. An entity without a controller is
                // left as it is.
                if (entity.HasOrvoController()) entity.ToggleAI(!on);
            }
            else entity.ToggleComponent(typeName, on);
        }
    }
}
