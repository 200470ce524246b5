"""Scenario stretches the window benchmarks share, as script text."""

# A fresh data folder: consent accepted, the catalogue fetched, Continue; ends on the main menu.
FIRST_START = """wait 2
tap-if AcceptButton
wait-for LoadedButton 60
tap LoadedButton
wait-for MainMenuPageElementsContainer/ToAddonsButton
"""

# From the loading page of a later start (the catalogue cached) to the main menu.
CONTINUE = """wait-for LoadedButton 60
tap LoadedButton
wait-for MainMenuPageElementsContainer/ToAddonsButton
"""

# The first-time onboarding over the main menu, closed.
ONBOARDING_CLOSED = """wait-seconds 0.8
tap-if OnboardingPageElementsContainer/CloseButton
wait-gone OnboardingPageElementsContainer
"""
