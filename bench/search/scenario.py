#!/usr/bin/env python3
"""Writes the search scenario: fresh data folder to the catalogue page, a second for the selected language's names
to be indexed (the other languages are still being indexed meanwhile), then each query typed a character a frame,
as fast as the script can, and a wait for its first result's name on the first card; the clear button between
queries. The time from the last character to the first result is the difference of the two steps' printed times."""
import sys

out = sys.argv[1]
# query, the name on the first card of its results in the stress catalogue (addon n is "Test Pack n")
queries = [("pack 5", "Test Pack 5"), ("test pack 99999", "Test Pack 99999"), ("A", "Test Pack 1"), ("ck 777", "Test Pack 777"),
           ("zzz", None)]
print(f"""wait 2
tap-if AcceptButton
wait-for LoadedButton 120
tap LoadedButton
wait-for MainMenuPageElementsContainer/ToAddonsButton 30
wait-seconds 0.8
tap-if OnboardingPageElementsContainer/CloseButton
wait-gone OnboardingPageElementsContainer 20
dump {out}/before-tap.json
tap ToAddonsButton
wait-for AddonsScrollRect/AddonsListCardElementsContainer 10
wait-seconds 1
tap SearchInput""")
for i, (query, first) in enumerate(queries):
    for c in query:
        print(f'type "{c}"')
    print(f"# last character of query {i}")
    if first is None:
        print("wait-for SearchEmptyText")
    else:
        print(f'wait-text SearchResultsScrollRect/AddonNameText#0 "{first}"')
    print("tap ClearSearchButton")
    print("wait-for AddonsScrollRect/AddonsListCardElementsContainer")
print(f"""wait-seconds 1
dump {out}/end.json""")
