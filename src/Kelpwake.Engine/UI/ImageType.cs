/*
 * Selects whether an Image shows whole or only its fillAmount part.
 */
namespace Kelpwake.Engine.UI;

public enum ImageType { Simple, Filled }
